using System.Text;
using Quorbin.Core.Timing;

namespace Drevik.Text.Styled;

/// <summary>
/// The once-a-second refresh of a text whose only specials are time stamps: the stamps' durations are written into
/// one kept builder and compared with what the text shows, and the whole text is formatted again only when one of
/// them reads differently. A countdown showing whole minutes thus costs nothing in the 59 seconds it stands still.
/// </summary>
public sealed partial class QbText
{
    [ThreadStatic]
    private static StringBuilder? durationScratch;

    [ThreadStatic]
    private static StringBuilder? specialsScratch;

    private readonly List<(int At, string Shown)> shownStamps = [];
    private readonly List<SpecialTag> specialTags = [];
    private readonly List<string> stampTexts = [];
    private string? specialsParsedFrom;
    private bool recordingStamps;
    private bool stampsOnly;
    private string stampsRaw = "";
    private TimeFormatType stampsTimeFormat;
    private bool stampsCanColor;

    /// <summary>True when the last refresh found every stamp reading as before and left the text alone.</summary>
    internal bool LastTickKeptText { get; private set; }

    // SetText's formatting records the stamps it wrote; other callers of FormatValue leave the record alone.
    private void BeginStampRecord()
    {
        recordingStamps = true;
        shownStamps.Clear();
        stampsOnly = false;
    }

    private void EndStampRecord(string raw)
    {
        recordingStamps = false;
        stampsRaw = raw;
        stampsTimeFormat = TimeFormat;
        stampsCanColor = CanColorByTags;
        stampsOnly &= shownStamps.Count > 0;
    }

    private void RecordStamp(string stamp, string shown)
    {
        if (recordingStamps)
        {
            shownStamps.Add((int.TryParse(stamp, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int at) ? at : 0, shown));
        }
    }

    // Whether every stamp of the shown text would read as it does; sets the past flag as formatting would.
    private bool StampsReadAsShown()
    {
        if (!stampsOnly || textMesh is null || !string.Equals(stampsRaw, RawText, StringComparison.Ordinal)
            || isRtl != IsRTL() || stampsTimeFormat != TimeFormat || stampsCanColor != CanColorByTags)
        {
            return false;
        }

        SetupTimeStrings();
        if (!IsBareFormat(timeInFutureFormatString) || !IsBareFormat(timeInPastFormatString))
        {
            return false;
        }

        int now = ServerClock.NowSec ?? 0;
        StringBuilder scratch = durationScratch ??= new StringBuilder(32);
        bool past = generateTimeBecameInThePastEvent;
        foreach ((int at, string shown) in shownStamps)
        {
            if (at == 0 || now == 0)
            {
                if (shown.Length != 0)
                {
                    return false;
                }

                continue;
            }

            long d = (long)now - at;
            scratch.Clear();
            FormUtility.AppendDuration(scratch, TimeFormat, (int)Math.Min(Math.Abs(d), int.MaxValue));
            if (!scratch.Equals(shown.AsSpan()))
            {
                return false;
            }

            past = d >= 0;
        }

        generateTimeBecameInThePastEvent = past;
        return true;
    }

    private static bool IsBareFormat(string? format) => string.IsNullOrEmpty(format) || format == "{0}";

    // One special tag of a raw text: where it stands, what is inside, and whether it is a time stamp.
    private readonly record struct SpecialTag(int Index, int Length, string Inner, bool Stamp);
}
