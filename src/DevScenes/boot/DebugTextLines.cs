using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// The lines of a debug text panel, top-left down: a large title, then smaller body lines
/// <paramref name="titleGap"/> below it. Showing again reuses the labels, so a panel may refresh every frame.
/// </summary>
internal sealed class DebugTextLines(float lineHeight, float fontSize, float titleGap)
{
    private const float Margin = 16f;
    private const float TitleSize = 20f;

    private readonly List<ScreenText> lines = new();

    /// <summary>The texts shown, top to bottom.</summary>
    public IReadOnlyList<string> Shown => lines.Select(l => l.Text).ToList();

    /// <summary>How many lines of the body's height fit on this screen.</summary>
    public int Room => (int)((Screen.Height - (2 * Margin)) / lineHeight);

    public void Show(IReadOnlyList<string> text)
    {
        float top = Screen.Height - Margin;
        for (int i = 0; i < Math.Max(text.Count, lines.Count); i++)
        {
            if (i == lines.Count)
            {
                var line = new GameObject("Line " + i.ToString(CultureInfo.InvariantCulture));
                ScreenText label = line.AddComponent<ScreenText>();
                label.FontSize = i == 0 ? TitleSize : fontSize;
                label.Color = i == 0 ? new Color(0.85f, 0.88f, 0.92f) : new Color(0.75f, 0.78f, 0.82f);
                label.Position = new Vector2(Margin, top - (i == 0 ? 0f : titleGap + (i * lineHeight)));
                lines.Add(label);
            }

            lines[i].Text = i < text.Count ? text[i] : "";
        }
    }
}
