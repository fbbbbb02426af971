using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Text;

namespace Drevik.Desktop;

/// <summary>The last engine log lines, in small type at the bottom of the screen.</summary>
internal sealed class LogTailLabel : Behaviour
{
    private const int MaxChars = 64;

    private ScreenText? text;
    private int shownVersion = -1;
    private float height;

    public LogTail? Tail { get; set; }

    protected override void Awake()
    {
        text = GameObject.AddComponent<ScreenText>();
        text.FontSize = 13;
        text.Color = new Color(0.55f, 0.6f, 0.65f);
    }

    protected override void Update()
    {
        if (Tail is null || text is null)
        {
            return;
        }

        if (Tail.Version != shownVersion)
        {
            shownVersion = Tail.Version;
            string[] lines = Tail.Snapshot();
            for (int i = 0; i < lines.Length; i++)
            {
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
