using System.Numerics;
using Drevik.Config;
using Drevik.Debug;
using Engine;
using Engine.Rendering;

namespace Drevik.Desktop;

/// <summary>
/// A debug scene that shows the configuration dump: the hero's actor settings and the first chapter's rooms, one
/// screen line per dump line. Escape goes back.
/// </summary>
internal sealed class ConfigScene : Behaviour
{
    public const string SceneName = "Configuration";

    private const float Margin = 16f;
    private const float LineHeight = 18f;
    private const float FontSize = 14f;

    private readonly List<ScreenText> lines = new();

    public string BackScene { get; set; } = "";

    /// <summary>The texts shown, top to bottom.</summary>
    internal IReadOnlyList<string> Shown => lines.Select(l => l.Text).ToList();

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Configuration").AddComponent<ConfigScene>().BackScene = backScene;
        });

    protected override void Start()
    {
        // The boot scene starts the load; a key pressed before it ends finds nothing to show yet.
        IReadOnlyList<string> text = ConfigLoader.ConfigLoaded
            ? ConfigDump.Lines()
            : ["Configuration dump", "The configuration has not loaded yet."];
        float top = Screen.Height - Margin;
        Add("Configuration dump   (Esc: back)", 20f, new Color(0.85f, 0.88f, 0.92f), top);
        for (int i = 1; i < text.Count; i++)
        {
            top -= LineHeight;
            Add(text[i], FontSize, new Color(0.75f, 0.78f, 0.82f), top);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
        }
    }

    private void Add(string text, float size, Color color, float top)
    {
        var line = new GameObject("Line " + lines.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ScreenText label = line.AddComponent<ScreenText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Position = new Vector2(Margin, top);
        lines.Add(label);
    }
}
