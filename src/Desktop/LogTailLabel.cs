using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Quorbin.Core.Logging;

namespace Drevik.Desktop;

/// <summary>The last lines of the game's log history, in small type at the bottom of the screen.</summary>
internal sealed class LogTailLabel : Behaviour
{
    private const int MaxChars = 64;

    private static readonly Regex ClockPrefix = new(@"\[[-0-9.]+ [-0-9.]+\] \[\d+ \+\d+\] ", RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(1000));

    private ScreenText? text;
    private int shownVersion = -1;
    private float height;

    public int Lines { get; set; } = 6;

    protected override void Awake()
    {
        text = GameObject.AddComponent<ScreenText>();
        text.FontSize = 13;
        text.Color = new Color(0.55f, 0.6f, 0.65f);
    }

    protected override void Update()
    {
        if (text is null)
        {
            return;
        }

        if (LogHolder.Version != shownVersion)
        {
            shownVersion = LogHolder.Version;
            string[] lines = LogHolder.GetRecentLines(Lines);
            for (int i = 0; i < lines.Length; i++)
            {
                // The clock and frame prefixes matter in a report, not on the boot screen.
                lines[i] = ClockPrefix.Replace(lines[i], "", 1);
                if (lines[i].Length > MaxChars)
                {
                    lines[i] = string.Concat(lines[i].AsSpan(0, MaxChars - 1), "…");
                }
            }

            text.Text = string.Join('\n', lines);
            height = FontAsset.Default?.Measure(text.Text, text.FontSize).Y ?? 0f;
        }

        // Anchored by its top: lifted by its own height so the last line sits at the bottom.
        text.Position = new Vector2(12, 10 + height);
    }
}
