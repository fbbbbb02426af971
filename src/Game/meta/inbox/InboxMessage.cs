using System.Globalization;
using System.Text.RegularExpressions;
using Drevik.Model.Processor;
using Drevik.Text.L10n;
using Engine.Json;

namespace Drevik.Meta.Inbox;

/// <summary>One message of the inbox, filed from a delayed server record; the record itself is its command.</summary>
public sealed partial class InboxMessage
{
    private static readonly Regex TimeMark = new(@"[@](?<time>\d+)[#]", RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(100));

    public Type type { get; set; }

    public Priority priority { get; set; }

    public bool show_button { get; set; }

    public ColorsValues button_color { get; set; } = ColorsValues.Green;

    public string button_text { get; set; } = "";

    public string image_id { get; set; } = "";

    public string text { get; set; } = "";

    public string title { get; set; } = "";

    public string[]? text_params { get; set; }

    public string[]? title_params { get; set; }

    /// <summary>The message's time stamp, compared with the others and with the stored seen mark.</summary>
    public long applied_at { get; set; }

    /// <summary>The whole record; the client writes the command's time into it.</summary>
    public JsonMap action { get; set; } = new();

    public string? sender_name { get; set; }

    /// <summary>The record's id; an id-less record gets a negative one of its own for this run.</summary>
    public int action_id { get; set; }

    public bool empty_timer_strings { get; set; }

    public bool alternative_timer_strings { get; set; }

    public string time_in_past_string { get; set; } = "";

    public string time_in_future_string { get; set; } = "";

    public string questId { get; set; } = "";

    public string sound_id { get; set; } = "";

    public int squad_id { get; set; } = -1;

    /// <summary>The squad badge as the server wrote it (JSON text), or null.</summary>
    public string? squad_badge { get; set; }

    public bool time_without_sec { get; set; }

    public bool hide_if_time_param_in_past { get; set; } = true;

    public int code { get; set; }

    public bool subscription { get; set; }

    public string? GetDisplayName() => sender_name;

    /// <summary>The text names a time (a "@digits#" mark) that has passed and the message hides then.</summary>
    public bool HasTimeParameterAndInThePast()
    {
        if (!hide_if_time_param_in_past || text.Length == 0 || !text.Contains('@', StringComparison.Ordinal))
        {
            return false;
        }

        string search = text;
        if (text_params is { Length: > 0 } parameters)
        {
            search = L10N.GetLocalizedOrInputValueWithParams(text, parameters);
        }

        Match match = TimeMark.Match(search);
        return match.Success
            && long.TryParse(match.Groups["time"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out long at)
            && at < ProcessorHost.ServerTimeSec();
    }
}
