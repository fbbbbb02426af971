using System.Numerics;
using System.Text;
using Engine;
using Engine.Rendering;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's panel: the heading and the toggle key's line, then either the key list (each key line
/// wrapped to the portrait window) or the status lines, then the running script's lines; and the hero panel under
/// the room, shown with the status lines. Made once per room; its lines grow as the text needs them.
/// </summary>
public sealed class BattleRoomPanel
{
    private const int HeroPanelLineCount = 11;
    private const int KeyLineWidth = 66;

    private static readonly Color KeyColor = new(0.8f, 0.84f, 0.88f);
    private static readonly Color StatusColor = new(1f, 0.9f, 0.55f);

    private readonly List<ScreenText> panel = new();
    private readonly List<ScreenText> heroPanel = new();

    /// <summary>Whether the panel lists the keys; the toggle key switches it, the status lines stay.</summary>
    public bool KeysShown { get; set; }

    /// <summary>The panel's line for the toggle key, saying what it does now.</summary>
    public string KeysToggleLine => KeysShown ? "/: hide the keys" : "/: show the keys";

    /// <summary>The panel's lines as last written, top to bottom.</summary>
    public IReadOnlyList<string> Lines => panel.Select(p => p.Text).ToArray();

    /// <summary>Makes the heading and the hero panel's lines.</summary>
    public void Build()
    {
        panel.Add(Line("Panel 0", heading: true));
        for (int i = 0; i < HeroPanelLineCount; i++)
        {
            heroPanel.Add(Line("Hero panel " + i, i == 0));
        }
    }

    /// <summary>
    /// Writes the panel: <paramref name="shown"/> are the key lines while the keys are shown, else the status lines;
    /// <paramref name="hero"/> fills the hero panel only with the status lines.
    /// </summary>
    public void Show(string heading, IEnumerable<string> shown, IEnumerable<string> script, IReadOnlyList<string> hero)
    {
        var lines = new List<(string Text, Color Color)> { (heading, Color.White), (KeysToggleLine, KeyColor) };
        lines.AddRange(KeysShown ? shown.SelectMany(WrapKeyLine).Select(k => (k, KeyColor)) : shown.Select(s => (s, StatusColor)));
        lines.AddRange(script.Select(s => (s, StatusColor)));
        // A line for every key and status line shown; none is cut off.
        while (panel.Count < lines.Count)
        {
            panel.Add(Line("Panel " + panel.Count, false));
        }

        float y = Screen.Height - 12f;
        for (int i = 0; i < panel.Count; i++)
        {
            ScreenText text = panel[i];
            (text.Text, text.Color) = i < lines.Count ? lines[i] : ("", KeyColor);
            text.Position = new Vector2(12f, y);
            y -= text.FontSize + 6f;
        }

        // The hero panel under the room, bottom up.
        IReadOnlyList<string> shownHero = KeysShown ? [] : hero;
        y = 8f + ((heroPanel.Count - 1) * 16f);
        for (int i = 0; i < heroPanel.Count; i++)
        {
            heroPanel[i].Text = i < shownHero.Count ? shownHero[i] : "";
            heroPanel[i].FontSize = i == 0 ? 14f : 12f;
            heroPanel[i].Position = new Vector2(12f, y);
            y -= 16f;
        }
    }

    private static ScreenText Line(string name, bool heading)
    {
        ScreenText text = new GameObject(name).AddComponent<ScreenText>();
        text.FontSize = heading ? 18f : 14f;
        text.Color = heading ? Color.White : KeyColor;
        text.SortingOrder = 10;
        return text;
    }

    // A key line too wide for the window breaks where its keys are set apart, else between words.
    private static IEnumerable<string> WrapKeyLine(string line)
    {
        if (line.Length <= KeyLineWidth)
        {
            return [line];
        }

        var wrapped = new List<string>();
        var current = new StringBuilder();
        // Whether the line so far holds a word; a short first word ("6:") keeps its gap to the next.
        bool started = false;
        foreach (string part in line.Split("   ", StringSplitOptions.RemoveEmptyEntries))
        {
            string gap = "   ";
            foreach (string word in part.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (started && current.Length + gap.Length + word.Length > KeyLineWidth)
                {
                    wrapped.Add(current.ToString());
                    current.Clear().Append("  ");
                    started = false;
                }

                current.Append(started ? gap : "").Append(word);
                started = true;
                gap = " ";
            }
        }

        wrapped.Add(current.ToString());
        return wrapped;
    }
}
