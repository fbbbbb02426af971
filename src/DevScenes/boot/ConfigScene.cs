using Drevik.Config;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// A debug scene that shows the configuration dump: the hero's actor settings and the first chapter's rooms, one
/// screen line per dump line. Until the configuration has loaded it says how the load stands, and it shows the
/// dump once the tables are there, again whenever they are built anew. Escape goes back.
/// </summary>
internal sealed class ConfigScene : Behaviour
{
    public const string SceneName = "Configuration";

    /// <summary>The body line while no configuration is loaded and nobody tells how its load stands.</summary>
    public const string Loading = "The configuration is loading.";

    private const string Title = "Configuration dump   (Esc: back)";

    private readonly DebugTextLines lines = new(lineHeight: 18f, fontSize: 14f, titleGap: 0f);

    // The tables the dump shown was read from: a new set (the shipped load's, a new world's) is dumped again.
    private ConfigTableRepresentationManager? dumped;

    // The load's status line shown while waiting; null while the dump (or nothing yet) is shown.
    private string? waiting;

    public string BackScene { get; set; } = "";

    /// <summary>How the configuration's load stands, while it has not loaded (its failure included); null when nobody knows.</summary>
    public Func<string?>? LoadStatus { get; set; }

    /// <summary>The texts shown, top to bottom.</summary>
    internal IReadOnlyList<string> Shown => lines.Shown;

    /// <param name="backScene">The scene Escape goes back to.</param>
    /// <param name="loadStatus">How the configuration's load stands while it has not loaded; null when nobody knows.</param>
    public static void Register(string backScene, Func<string?>? loadStatus = null) =>
        SceneManager.Register(SceneName, _ =>
        {
            ConfigScene scene = new GameObject("Configuration").AddComponent<ConfigScene>();
            scene.BackScene = backScene;
            scene.LoadStatus = loadStatus;
        });

    protected override void Start() => Follow();

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        Follow();
    }

    // Opened before the load has ended (alone, or a key pressed early), the panel waits for it.
    private void Follow()
    {
        if (!ConfigLoader.ConfigLoaded)
        {
            string status = LoadStatus?.Invoke() ?? Loading;
            if (status != waiting)
            {
                dumped = null;
                waiting = status;
                lines.Show([Title, status]);
            }

            return;
        }

        waiting = null;

        ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
        if (ReferenceEquals(tables, dumped))
        {
            return;
        }

        dumped = tables;
        lines.Show([Title, .. ConfigDump.Lines().Skip(1)]);
    }
}
