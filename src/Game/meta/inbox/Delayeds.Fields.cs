/*
 * Turns the loosely typed values of a JSON record into typed values for an InboxMessage.
 * AddInboxMessage passes the "inbox_params" map to ReadParams and calls the single readers itself
 * for fields of the outer record. A reader returns null for a missing key, a null value or a wrong
 * kind, and its caller picks the fallback with ??; ReadEnum takes that fallback as an argument
 * instead. ReadInt builds on ReadLong and ReadUtcTime on ReadText, so a wrong kind is logged once,
 * by the inner reader.
 */
using System.Globalization;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Inbox;

// How a server record's fields are read: the kinds the record's table gives, anything else absent with a WARN.
public static partial class Delayeds
{
    /// <summary>
    /// Z and +00:00 are quoted literals, so a time with another offset, or with none, matches no
    /// format.
    /// </summary>
    private static readonly string[] UtcFormats = ["yyyy-MM-dd'T'HH:mm:ss'Z'", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'", "yyyy-MM-dd'T'HH:mm:ss'+00:00'", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'+00:00'"];

    /// <summary>
    /// Overwrites each field listed here, so a key missing from the map resets it to the fallback
    /// on its line. The message's type and priority are read by AddInboxMessage.
    /// </summary>
    private static void ReadParams(InboxMessage message, IDictionary<string, object?> p)
    {
        message.title = ReadText(p, "title") ?? "";
        message.title_params = ReadTexts(p, "title_params");
        message.text = ReadText(p, "text") ?? "";
        message.text_params = ReadTexts(p, "text_params");
        message.image_id = ReadText(p, "image_id") ?? "";
        message.show_button = ReadBool(p, "show_button") ?? false;
        message.button_text = ReadText(p, "button_text") ?? "";
        message.button_color = ReadEnum(p, "button_color", ColorsValues.Green);
        message.sender_name = ReadText(p, "sender_name");
        message.squad_id = ReadInt(p, "squad_id") ?? -1;
        // Kept as JSON text; a badge that is not a map becomes null without a WARN.
        message.squad_badge = p.TryGetValue("squad_badge", out object? badge) && badge is IDictionary<string, object?> map ? JsonTree.Write(map) : null;
        message.sound_id = ReadText(p, "sound_id") ?? "";
        message.questId = ReadText(p, "questId") ?? "";
        message.empty_timer_strings = ReadBool(p, "empty_timer_strings") ?? false;
        message.alternative_timer_strings = ReadBool(p, "alternative_timer_strings") ?? false;
        message.time_in_future_string = ReadText(p, "time_in_future_string") ?? "";
        message.time_in_past_string = ReadText(p, "time_in_past_string") ?? "";
        // Unlike the other flags, this one is true unless the record says false.
        message.hide_if_time_param_in_past = ReadBool(p, "hide_if_time_param_in_past") ?? true;
        message.time_without_sec = ReadBool(p, "time_without_sec") ?? false;
    }

    private static long? ReadLong(IDictionary<string, object?> record, string key)
    {
        if (!record.TryGetValue(key, out object? value) || value is null)
        {
            return null;
        }

        switch (value)
        {
            case int i:
                return i;
            case long l:
                return l;
            // Only digits with an optional leading sign pass: "-5" is read, while " 5" and "5.0"
            // are absent.
            case string text when long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long parsed):
                return parsed;
            default:
                return Absent(key);
        }
    }

    private static int? ReadInt(IDictionary<string, object?> record, string key)
    {
        if (ReadLong(record, key) is not long l)
        {
            return null;
        }

        if (l is >= int.MinValue and <= int.MaxValue)
        {
            return (int)l;
        }

        // The number was readable but does not fit, such as 3000000000; a cast would wrap it
        // silently.
        Absent(key);
        return null;
    }

    private static bool? ReadBool(IDictionary<string, object?> record, string key) =>
        !record.TryGetValue(key, out object? value) || value is null ? null
        : value switch
        {
            bool b => b,
            "true" => true,
            "false" => false,
            _ => AbsentBool(key),
        };

    private static string? ReadText(IDictionary<string, object?> record, string key) =>
        !record.TryGetValue(key, out object? value) || value is null ? null : value as string ?? AbsentText(key);

    private static string[]? ReadTexts(IDictionary<string, object?> record, string key)
    {
        if (!record.TryGetValue(key, out object? value) || value is null)
        {
            return null;
        }

        // A string is itself enumerable, as characters, so it is ruled out here.
        if (value is System.Collections.IEnumerable list and not string)
        {
            var texts = new List<string>();
            foreach (object? item in list)
            {
                if (item is not string text)
                {
                    // One item that is not a string, null included, drops the whole list, so the
                    // remaining texts never shift position.
                    Absent(key);
                    return null;
                }

                texts.Add(text);
            }

            return texts.ToArray();
        }

        Absent(key);
        return null;
    }

    private static T ReadEnum<T>(IDictionary<string, object?> record, string key, T absent)
        where T : struct, Enum
    {
        if (!record.TryGetValue(key, out object? value) || value is null)
        {
            return absent;
        }

        // An undeclared name yields the zero member, not the fallback, and logs nothing: a
        // "button_color" of "Purple" gives Red, a missing one Green.
        if (value is string name)
        {
            // Only a declared name (matched exactly): a number or a list of names in the text is not one.
            return Enum.IsDefined(typeof(T), name) ? Enum.Parse<T>(name) : default;
        }

        if (value is int or long)
        {
            // Both sides are compared as long, whatever the enum's underlying type: 4 gives Yellow
            // for ColorsValues, and 9 matches nothing and gives Red.
            long number = Convert.ToInt64(value, CultureInfo.InvariantCulture);
            foreach (T member in Enum.GetValues<T>())
            {
                if (Convert.ToInt64(member, CultureInfo.InvariantCulture) == number)
                {
                    return member;
                }
            }

            return default;
        }

        Absent(key);
        return absent;
    }

    // Whole seconds since 1970 times 1000, from an ISO 8601 time in UTC only.
    private static long? ReadUtcTime(IDictionary<string, object?> record, string key)
    {
        if (ReadText(record, key) is not { } text)
        {
            return null;
        }

        // The literal suffix sets no zone, so the styles are what make the parsed time count as
        // UTC and stay so.
        if (!DateTime.TryParseExact(text, UtcFormats, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime time))
        {
            qbLog.Warn(Tag, key + " is not an ISO 8601 time in UTC; ignored");
            return null;
        }

        // The cast drops the fraction before multiplying: 1.9 seconds after the epoch gives 1000,
        // not 1900.
        return (long)(time - DateTime.UnixEpoch).TotalSeconds * 1000L;
    }

    /// <summary>
    /// The result is always null; its type lets ReadLong return the call directly, as AbsentBool
    /// and AbsentText do for their readers.
    /// </summary>
    private static long? Absent(string key)
    {
        qbLog.Warn(Tag, "Delayed record field " + key + " has an unexpected kind; read as absent");
        return null;
    }

    private static bool? AbsentBool(string key)
    {
        Absent(key);
        return null;
    }

    private static string? AbsentText(string key)
    {
        Absent(key);
        return null;
    }
}
