/*
 * Turns decoded JSON maps into PopupParameters. ReadAll walks the list and calls Read for each
 * entry; Read checks the nesting first, then sends each known field through a helper for its kind,
 * with buttons and errors going through Maps to their own readers. The helpers fail by throwing
 * the exception Fault builds, and ReadAll alone catches it, so a bad value at any level drops its
 * whole record. A missing field keeps the target's initial value. No state is kept between calls.
 */
using System.Collections;
using Drevik.Meta.Shop;
using Drevik.Protocol;
using Engine.Json;
using Engine.Text;
using Quorbin.Core.Logging;

namespace Drevik.UI.Popups;

/// <summary>
/// Reads pop-up records from a server answer's JSON model. The records come from a peer, so they are held to
/// the peer limits (nesting depth 32, texts and lists capped) and read strictly: a field of the wrong kind
/// fails its record, which is skipped with a WARN while the others show. Unknown keys are skipped; enumeration
/// fields take their number or their exact name.
/// </summary>
public static class PopupRecordReader
{
    /// <summary>The nesting a peer's data may have.</summary>
    public const int MaxDepth = 32;

    /// <summary>The longest text a record field may hold.</summary>
    public const int MaxTextLength = 16 * 1024;

    /// <summary>The most items a record's list may hold (buttons, errors, parameters).</summary>
    public const int MaxListCount = 64;

    /// <summary>The most records one answer may show.</summary>
    public const int MaxRecords = 16;

    private const string Tag = nameof(PopupRecordReader);

    /// <summary>The records that read, in order; each one that does not is named by its place in a WARN.</summary>
    public static List<PopupParameters> ReadAll(IReadOnlyList<JsonMap?>? records)
    {
        var read = new List<PopupParameters>();
        if (records is null)
        {
            return read;
        }

        for (int i = 0; i < records.Count; i++)
        {
            // Counts records that read, not records tried: with 3 bad ones among the first 19, all
            // 19 are tried and the warning comes at the 20th. An answer with exactly 16 good
            // records and nothing after them gives no warning, as the loop ends first.
            if (read.Count == MaxRecords)
            {
                qbLog.Warn(Tag, "Pop-ups beyond the first " + MaxRecords.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of an answer are skipped");
                break;
            }

            try
            {
                // A null entry is turned into the same exception as a bad field, so the catch
                // below skips it the same way. Exceptions of other types are not caught here and
                // end the whole read.
                read.Add(Read(records[i] ?? throw new JsonFormatException("the record is null", 1, 0, null, null)));
            }
            catch (JsonFormatException e)
            {
                qbLog.Warn(Tag, "Pop-up record " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " does not read and is skipped: " + e.Message);
            }
        }

        return read;
    }

    /// <summary>One record.</summary>
    /// <exception cref="JsonFormatException">The record is nested too deep or a field is of the wrong kind or too large.</exception>
    public static PopupParameters Read(JsonMap record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Runs before any field is read and walks the whole record, so too deep a value fails it
        // even under a key the switch would ignore. The record itself counts as level 1.
        CheckDepth(record, 1);
        var p = new PopupParameters();
        foreach (KeyValuePair<string, object?> field in record)
        {
            object? v = field.Value;
            switch (field.Key)
            {
                case "popup_type": p.popup_type = Text(field.Key, v); break;
                case "title": p.title = Text(field.Key, v); break;
                case "description": p.description = Text(field.Key, v); break;
                case "localized": p.localized = Bool(field.Key, v); break;
                case "error": p.error = Bool(field.Key, v); break;
                case "app_open_url": p.app_open_url = Bool(field.Key, v); break;
                case "description_params": p.description_params = Texts(field.Key, v); break;
                case "title_params": p.title_params = Texts(field.Key, v); break;
                // Null stays null here, meaning no alignment was given; Enum takes only non-null
                // values, so the test must come first.
                case "description_alignment": p.description_alignment = v is null ? null : Enum<TextAlignment>(field.Key, v); break;
                case "description_label_width": p.description_label_width = OptionalInt(field.Key, v); break;
                case "description_label_height": p.description_label_height = OptionalInt(field.Key, v); break;
                case "adjust_description_label_size": p.adjust_description_label_size = Bool(field.Key, v); break;
                // ToList runs ReadError on each map at once, so a fault in one error surfaces
                // inside this call and fails the pop-up as a whole.
                case "errors": p.errors = Maps(field.Key, v).Select(ReadError).ToList(); break;
                case "pic_url": p.pic_url = Text(field.Key, v); break;
                case "pic_x": p.pic_x = OptionalInt(field.Key, v); break;
                case "pic_y": p.pic_y = OptionalInt(field.Key, v); break;
                case "pic_width": p.pic_width = OptionalInt(field.Key, v); break;
                case "pic_height": p.pic_height = OptionalInt(field.Key, v); break;
                case "no_close": p.no_close = Bool(field.Key, v); break;
                case "show_preloader": p.show_preloader = Bool(field.Key, v); break;
                case "window_width": p.window_width = OptionalInt(field.Key, v); break;
                case "window_height": p.window_height = OptionalInt(field.Key, v); break;
                case "buttons": p.buttons = Maps(field.Key, v).Select(ReadButton).ToList(); break;
                // Null becomes 0, which means the button never presses itself. Negative numbers
                // are kept as they are and mean the same.
                case "auto_handler_in": p.auto_handler_in = OptionalInt(field.Key, v) ?? 0; break;
                default: break;
            }
        }

        return p;
    }

    /// <summary>
    /// A fault in one button is not contained here: it passes through Read and costs the whole
    /// pop-up. Null for the two enumeration fields falls back to Text and none.
    /// </summary>
    private static PopupButton ReadButton(JsonMap record)
    {
        var b = new PopupButton();
        foreach (KeyValuePair<string, object?> field in record)
        {
            object? v = field.Value;
            switch (field.Key)
            {
                case "content_type": b.content_type = v is null ? PopupButton.ContentType.Text : Enum<PopupButton.ContentType>(field.Key, v); break;
                case "text": b.text = Text(field.Key, v); break;
                case "text_params": b.text_params = Texts(field.Key, v); break;
                case "action": b.action = Text(field.Key, v); break;
                case "restart_can_be_ignored": b.restart_can_be_ignored = Bool(field.Key, v); break;
                case "url": b.url = Text(field.Key, v); break;
                case "disable_blurscreen": b.disable_blurscreen = Bool(field.Key, v); break;
                case "icon_resource_type": b.icon_resource_type = v is null ? ResourceType.none : Enum<ResourceType>(field.Key, v); break;
                case "color": b.color = Text(field.Key, v); break;
                case "cost_value": b.cost_value = OptionalInt(field.Key, v) ?? 0; break;
                default: break;
            }
        }

        return b;
    }

    /// <summary>
    /// The notify_only and ignore flags read here later decide whether the Houston form shows
    /// notices or the default error, and which notices it passes over.
    /// </summary>
    private static Qb_SystemResponse.Errors ReadError(JsonMap record)
    {
        var e = new Qb_SystemResponse.Errors();
        foreach (KeyValuePair<string, object?> field in record)
        {
            object? v = field.Value;
            switch (field.Key)
            {
                case "code": e.code = Text(field.Key, v); break;
                case "non_critical": e.non_critical = Bool(field.Key, v); break;
                case "notify_only": e.notify_only = Bool(field.Key, v); break;
                case "ignore": e.ignore = Bool(field.Key, v); break;
                case "message_code": e.message_code = Text(field.Key, v); break;
                case "show_message": e.show_message = Bool(field.Key, v); break;
                default: break;
            }
        }

        return e;
    }

    /// <summary>
    /// Walks maps and lists recursively, counting plain values as a level too. A button's text
    /// parameter sits at level 5: record 1, buttons list 2, button 3, text_params list 4, text 5.
    /// An empty list at level 32 passes, but one holding a single number fails, since the number is
    /// at 33. As the limit is tested on entry, the recursion cannot run past that level.
    /// </summary>
    private static void CheckDepth(object? value, int depth)
    {
        if (depth > MaxDepth)
        {
            throw Fault("the record is nested deeper than " + MaxDepth.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        switch (value)
        {
            case JsonMap map:
                foreach (object? child in map.Values)
                {
                    CheckDepth(child, depth + 1);
                }

                break;
            case string:
                break;
            case IList list:
                foreach (object? child in list)
                {
                    CheckDepth(child, depth + 1);
                }

                break;
        }
    }

    /// <summary>
    /// Null reads as the empty text, but numbers and flags are not converted. The length is in
    /// UTF-16 units: 16384 pass, 16385 fail.
    /// </summary>
    private static string Text(string key, object? v) => v switch
    {
        null => "",
        string s when s.Length <= MaxTextLength => s,
        string => throw Fault("'" + key + "' is longer than " + MaxTextLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters"),
        _ => throw Fault("'" + key + "' is not a text"),
    };

    /// <summary>
    /// Only a real JSON flag or null is taken; 1 and "true" both fail the record.
    /// </summary>
    private static bool Bool(string key, object? v) => v switch
    {
        null => false,
        bool b => b,
        _ => throw Fault("'" + key + "' is not true or false"),
    };

    /// <summary>
    /// Matches a boxed int only, so a value the model holds as a long or a double fails even when
    /// it would fit. There is no range check: negative sizes and positions pass through.
    /// </summary>
    private static int? OptionalInt(string key, object? v) => v switch
    {
        null => null,
        int i => i,
        _ => throw Fault("'" + key + "' is not a 32-bit integer"),
    };

    /// <summary>
    /// Accepts an int or an exact name, then checks that the value is a declared member.
    /// </summary>
    private static T Enum<T>(string key, object v)
        where T : struct, System.Enum
    {
        T value;
        if (v is int i)
        {
            // Unboxing an int straight to T works only for enumerations whose underlying type is
            // int, so T must be one of those.
            value = (T)(object)i;
        }
        else if (v is not string name || !System.Enum.TryParse(name, false, out value) || !string.Equals(value.ToString(), name, StringComparison.Ordinal))
        {
            // TryParse alone would also take digits in a text, spaces around a name and
            // comma-joined names. Comparing the parsed value's own name with the input stops
            // these: "1" parses to TextAndResourceIcon, whose name is not "1", so it ends here.
            throw Fault("'" + key + "' is not a " + typeof(T).Name + " number or name");
        }

        // The number path has checked nothing yet: a content_type of 7 casts without complaint and
        // is stopped only here.
        if (!System.Enum.IsDefined(value))
        {
            throw Fault("'" + key + "' names no " + typeof(T).Name);
        }

        return value;
    }

    private static List<string> Texts(string key, object? v)
    {
        if (v is null)
        {
            return new List<string>();
        }

        if (v is not IList list || v is string)
        {
            throw Fault("'" + key + "' is not a list of texts");
        }

        // Checked before the copy is allocated, so an oversized list costs no second one.
        CheckCount(key, list);
        var texts = new List<string>(list.Count);
        foreach (object? item in list)
        {
            // A null item fails the record, although null in place of the whole list reads as
            // empty. Each text also gets the length limit.
            texts.Add(item is string s ? Text(key, s) : throw Fault("'" + key + "' holds something that is not a text"));
        }

        return texts;
    }

    private static List<JsonMap> Maps(string key, object? v)
    {
        if (v is null)
        {
            return new List<JsonMap>();
        }

        if (v is not IList list || v is string)
        {
            throw Fault("'" + key + "' is not a list of records");
        }

        CheckCount(key, list);
        var maps = new List<JsonMap>(list.Count);
        foreach (object? item in list)
        {
            // A null item gives null from the cast as well, so it fails like an item of the wrong
            // kind.
            maps.Add(item as JsonMap ?? throw Fault("'" + key + "' holds something that is not a record"));
        }

        return maps;
    }

    /// <summary>
    /// Exactly 64 items pass. A longer list is not cut short but fails its record.
    /// </summary>
    private static void CheckCount(string key, IList list)
    {
        if (list.Count > MaxListCount)
        {
            throw Fault("'" + key + "' holds more than " + MaxListCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " items");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fault(...)" inside
    /// switch arms and after ??.
    /// </summary>
    private static JsonFormatException Fault(string message) => new(message, 1, 0, null, null);
}
