using System.Globalization;
using Drevik.Accounts;
using Drevik.Services;
using Drevik.UI.Loading;
using Drevik.UI.Root;
using Engine;
using Engine.Rendering;
using Engine.Text;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A development scene of the two covers. At start the preloader steps through the start-up's states
/// (50, 70, 80, 99, 100 %) and hides, then the battle loading screen shows for two seconds. 1: the start-up
/// run again; 2: the battle loading screen on or off; 3: a restart's state (the bar stays); 4: back to 0 % at
/// once; 5: a sample player id. Five clicks on the player line write a support mail. Escape goes back.
/// </summary>
public sealed class PreloaderTestScene : Behaviour
{
    public const string SceneName = "preloader";

    /// <summary>Seconds between two states of a run.</summary>
    public const float StepSeconds = 0.8f;

    public const string SamplePlayerId = "drevik-0123456789abcdef";

    private static readonly PreloaderState[] Run =
    [
        PreloaderState.Initializing,
        PreloaderState.WaitingForServerData,
        PreloaderState.UpdatingConfig,
        PreloaderState.LoadingScene,
        PreloaderState.Final,
    ];

    private PreloaderTool? tool;
    private TextLabel? line;
    private int runStep = -1;
    private float nextStepAt;
    private float battleHideAt = -1f;
    private bool battleShown;

    public string BackScene { get; set; } = "";

    public PreloaderTool? Tool => tool;

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Preloader Scene").AddComponent<PreloaderTestScene>().BackScene = backScene);

    /// <summary>Shows the preloader and starts stepping through the start-up's states.</summary>
    public void StartRun()
    {
        tool?.ShowPreloader();
        runStep = 0;
        nextStepAt = Time.RealtimeSinceStartup + StepSeconds;
    }

    public void ToggleBattleLoading()
    {
        if (battleShown)
        {
            tool?.HideLoadingBattle();
        }
        else
        {
            tool?.ShowLoadingBattle();
        }

        battleShown = !battleShown;
        battleHideAt = -1f;
    }

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        UIRoot.Place();
        LoadingTemplates.Register();

        // The player's identity appears a moment after the preloader, as it does at start-up.
        _ = UserInfo.instance;
        tool = new PreloaderTool();
        tool.SetupTool();
        StartRun();

        line = SceneInfoLine.Create("Preloader Info", 120f, 17f, sortingOrder: 30000);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        float now = Time.RealtimeSinceStartup;
        StepRun(now);
        HandleKeys();
        if (battleShown && battleHideAt > 0f && now >= battleHideAt)
        {
            ToggleBattleLoading();
        }

        if (line is not null)
        {
            UIFormPreloader? form = tool?.GetForm<UIFormPreloader>();
            line.Text = "Covers · 1: start-up run · 2: battle loading on/off · 3: restart state · 4: 0 % at once · 5: sample player id\n"
                + "5 clicks on the player line: support mail · Esc: back\n"
                + "state " + (form?.PreviousState.ToString() ?? "-") + " · bar "
                + ((form?.Value ?? 0f) * 100f).ToString("0", CultureInfo.InvariantCulture) + " % · battle paused " + (tool?.BattlePaused ?? false)
                + (EmailManager.LastWrittenPath is { } mail ? "\nmail: " + System.IO.Path.GetFileName(mail) : "");
        }
    }

    protected override void OnDestroy()
    {
        if (battleShown)
        {
            tool?.HideLoadingBattle();
        }

        tool?.Destroy(destroyFormsImmediately: true);
    }

    private void StepRun(float now)
    {
        if (runStep < 0 || now < nextStepAt)
        {
            return;
        }

        if (runStep < Run.Length)
        {
            tool?.SetState(Run[runStep], false);
            runStep++;
            nextStepAt = now + StepSeconds;
            return;
        }

        // After the last state the preloader hides and a battle's cover follows.
        tool?.HidePreloader();
        runStep = -1;
        if (!battleShown)
        {
            ToggleBattleLoading();
            battleHideAt = now + 2f;
        }
    }

    private void HandleKeys()
    {
        if (Input.GetKeyUp(Key.Alpha1))
        {
            tool?.SetState(PreloaderState.Starting, true);
            StartRun();
        }
        else if (Input.GetKeyUp(Key.Alpha2))
        {
            ToggleBattleLoading();
        }
        else if (Input.GetKeyUp(Key.Alpha3))
        {
            tool?.ShowPreloader();
            tool?.SetState(PreloaderState.Starting, false);
        }
        else if (Input.GetKeyUp(Key.Alpha4))
        {
            tool?.ShowPreloader();
            tool?.SetState(PreloaderState.Starting, true);
        }
        else if (Input.GetKeyUp(Key.Alpha5))
        {
            tool?.GetForm<UIFormPreloader>()?.SetUserId(SamplePlayerId);
        }
    }
}
