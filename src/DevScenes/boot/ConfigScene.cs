using Drevik.Config;
using Engine;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// A debug scene that shows the configuration dump: the hero's actor settings and the first chapter's rooms, one
/// screen line per dump line. Escape goes back.
/// </summary>
internal sealed class ConfigScene : Behaviour
{
    public const string SceneName = "Configuration";

    private readonly DebugTextLines lines = new(lineHeight: 18f, fontSize: 14f, titleGap: 0f);

    public string BackScene { get; set; } = "";

    /// <summary>The texts shown, top to bottom.</summary>
    internal IReadOnlyList<string> Shown => lines.Shown;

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
        lines.Show(["Configuration dump   (Esc: back)", .. text.Skip(1)]);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
        }
    }
}
