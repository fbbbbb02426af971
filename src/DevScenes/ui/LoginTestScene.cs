using Drevik.Config;
using Drevik.UI.Input;
using Drevik.UI.Login;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Engine.Rendering;
using Engine.Text;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A development scene of the name check: the scene's tool stands for the home chain; a player without a name
/// (the scene's usual case) gets the first-name screen under it (at start, and again with N once it is closed). Q goes back.
/// </summary>
public sealed class LoginTestScene : Behaviour
{
    public const string SceneName = "login";

    private readonly List<string> told = new();
    private TextLabel? line;
    private DialogsOwnerTool? owner;
    private ToolBase? mainBefore;
    private bool firstShown;
    private float openedAt;

    public string BackScene { get; set; } = "";

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Login Scene").AddComponent<LoginTestScene>().BackScene = backScene);

    /// <summary>Runs the name check on the scene's tool and says what it did.</summary>
    public bool Check()
    {
        if (owner is null)
        {
            return false;
        }

        GameMain.MainTool = owner;
        bool named = GameMain.OpenLoginCheck();
        told.Add(named ? "the player has a name" : "first-name screen opened");
        return named;
    }

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        UIRoot.Place();
        LoginInputTemplates.RegisterOnce();
        owner = new DialogsOwnerTool();
        owner.SetupTool();
        mainBefore = GameMain.MainTool;
        line = SceneInfoLine.Create("Login Info", 120f, 17f);
        openedAt = Time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        // Keys typed into the name box are the player's name, not the scene's.
        if (!InputProxy.AnyInputIsActive && Input.GetKeyUp(Key.Q))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        // The first check waits for the texts (or 3 s without them), so the screen opens with its own words.
        if (!firstShown && (ConfigLoader.LocalizationLoaded || Time.RealtimeSinceStartup - openedAt > 3f))
        {
            firstShown = true;
            Check();
        }

        if (!InputProxy.AnyInputIsActive && Input.GetKeyUp(Key.N) && owner?.FindToolInHierarchy<LoginInputTool>() is null)
        {
            Check();
        }

        if (line is not null)
        {
            line.Text = "Name check · N: check again (when the screen is closed) · Escape: back key · Q: back\n"
                + (told.Count > 0 ? told[^1] : "waiting for the texts");
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameMain.MainTool, owner))
        {
            GameMain.MainTool = mainBefore;
        }

        owner?.Destroy(destroyFormsImmediately: true);
    }
}
