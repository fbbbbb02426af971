using System.Numerics;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Engine.Rendering;
using Engine.Text;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A development scene of the overlays. It plays a timeline on real time: a short toast and its repeat
/// (shown once), a longer one pushing it out, a critical one with its backing, a skill toast, both spinners,
/// the connection-lost icon (the busy spinner for 3 s, then red and blue in turn), the screen fade, a balloon
/// on the left and one on the right (each closing when the next touch ends), a shaking info pop-up and a
/// pop-up menu with a disabled entry. The keys on screen replay each part; Q goes back.
/// </summary>
public sealed class MessagesTestScene : Behaviour
{
    public const string SceneName = "messages";

    public const string ShortText = "Saved!";
    public const string LongText = "A new message pushes the old one out";
    public const string CriticalText = "Not enough gold!";

    private const string Keys = "T toast · R repeat · C critical · K skill · S spinners · L connection lost · F fade · "
        + "A balloon left · B balloon right · M menu · I info pop-up · Q back";

    private readonly List<(float At, string Caption, Action Run)> timeline = new();
    private readonly List<string> menuClicks = new();
    private MessagesSceneTool? tool;
    private TextLabel? line;
    private float clock;
    private int next;
    private bool spinners;
    private bool connectionLost;
    private bool covered;

    public string BackScene { get; set; } = "";

    /// <summary>The captions of the timeline's parts played so far, in order.</summary>
    public List<string> Played { get; } = new();

    /// <summary>The menu entries clicked, in order.</summary>
    public IReadOnlyList<string> MenuClicks => menuClicks;

    public MessagesScenePanel? Panel => tool?.GetForm<MessagesScenePanel>();

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Messages Scene").AddComponent<MessagesTestScene>().BackScene = backScene);

    public void Toast() => GameMain.ShowMessage(ShortText, TextMessageType.Normal);

    public void LongToast() => GameMain.ShowMessage(LongText, TextMessageType.Normal);

    public void CriticalToast() => GameMain.ShowMessage(CriticalText, TextMessageType.Critical);

    public void SkillToast() => GameMain.MessagesTool.ShowSkillMessage("Multishot", "Every attack fires one more arrow.");

    public void ToggleSpinners()
    {
        spinners = !spinners;
        if (spinners)
        {
            GameMain.ShowSpinner();
            GameMain.ShowDownloadSpinner();
        }
        else
        {
            GameMain.HideSpinner();
            GameMain.HideDownloadSpinner();
        }
    }

    public void ToggleConnectionLost()
    {
        connectionLost = !connectionLost;
        GameMain.MessagesTool.SetActiveToConnectionLostIcon(connectionLost);
    }

    public void ToggleFade()
    {
        covered = !covered;
        if (covered)
        {
            GameMain.FadeOut(1f);
        }
        else
        {
            GameMain.FadeIn(1f);
        }
    }

    /// <summary>A hint balloon right of mark A, its arrow on its left side; it closes when the next touch ends.</summary>
    public void BalloonLeft() =>
        GameMain.MessagesTool.HideInstantlyPreviousAndShowPopupNotModal<UIInfoPopupTextItem>(
            (_, item) => item.SetText("A hint on the left: tap anywhere to close"),
            ArrowSide.Left,
            Panel?.MarkA?.Transform.Position ?? Vector3.Zero);

    /// <summary>A skill balloon left of mark B, its arrow on its right side; it closes when the next touch ends.</summary>
    public void BalloonRight() =>
        GameMain.MessagesTool.HideInstantlyPreviousAndShowPopupNotModal<UISkillInfoPopupTextItem>(
            (_, item) =>
            {
                item.SetText("Multishot");
                item.SetDescription("On the right: tap anywhere to close");
            },
            ArrowSide.Right,
            Panel?.MarkB?.Transform.Position ?? Vector3.Zero);

    /// <summary>A menu above mark C: an accepting, a warning, a grey and a disabled entry.</summary>
    public void Menu() =>
        GameMain.MessagesTool.ShowPopup<UIPopupMenuContentWidget>(
            (_, menu) =>
            {
                menu.ButtonsWidth = 220;
                menu.RegisterMenuItem_Accept("Invite", b => Clicked(b, "Invite"), "to the squad");
                menu.RegisterMenuItem_Warning("Kick", b => Clicked(b, "Kick"));
                menu.RegisterMenuItem_Grayscale("Profile", b => Clicked(b, "Profile"));
                menu.RegisterMenuItem_Disable("Promote", b => Clicked(b, "Promote"), "only leaders");
            },
            ArrowSide.Bottom,
            Panel?.MarkC?.Transform.Position ?? Vector3.Zero);

    /// <summary>The info pop-up below mark C, shaking every 2 s; a second call hides it.</summary>
    public void ToggleInfoPopup()
    {
        if (Panel?.GetPopup() is not { } popup)
        {
            return;
        }

        if (popup.GameObject.ActiveSelf && popup.PopupWindow?.GameObject.ActiveSelf == true)
        {
            popup.Hide(null, instantly: false);
            return;
        }

        popup.Show<UIInfoPopupTextItem>(
            item => item.SetText("New rewards in the pass!"),
            ArrowSide.Top,
            Panel.MarkC?.Transform.Position ?? Vector3.Zero,
            0.5f,
            instantly: false,
            shake: true,
            shakeInterval: 2f);
    }

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.12f, 0.14f, 0.19f);
        UIRoot.Place();
        MessagesScenePanel.RegisterTemplate();
        tool = new MessagesSceneTool();
        tool.SetupTool();
        _ = GameMain.MessagesTool;
        BuildInfo();
        timeline.AddRange(
        [
            (0.1f, "a short toast", Toast),
            (0.4f, "its repeat, dropped", Toast),
            (0.5f, "the info pop-up, shaking", ToggleInfoPopup),
            (1.2f, "a longer toast pushes it out", LongToast),
            (1.5f, "a critical toast", CriticalToast),
            (4.5f, "a skill toast", SkillToast),
            (5.0f, "both spinners", ToggleSpinners),
            (7.0f, "connection lost", () => { ToggleSpinners(); ToggleConnectionLost(); }),
            (12.5f, "connection back, the screen fades out", () => { ToggleConnectionLost(); ToggleFade(); }),
            (14.0f, "and in", ToggleFade),
            (15.5f, "a balloon on the left", BalloonLeft),
            (18.0f, "a balloon on the right", BalloonRight),
            (20.5f, "a pop-up menu", Menu),
        ]);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Q))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        clock += Time.UnscaledDeltaTime;
        while (next < timeline.Count && clock >= timeline[next].At)
        {
            (_, string caption, Action run) = timeline[next++];
            Played.Add(caption);
            Tell(caption);
            run();
        }

        foreach ((Key key, Action run) in (ReadOnlySpan<(Key, Action)>)[
            (Key.T, LongToast), (Key.R, Toast), (Key.C, CriticalToast), (Key.K, SkillToast), (Key.S, ToggleSpinners),
            (Key.L, ToggleConnectionLost), (Key.F, ToggleFade), (Key.A, BalloonLeft), (Key.B, BalloonRight), (Key.M, Menu),
            (Key.I, ToggleInfoPopup)])
        {
            if (Input.GetKeyUp(key))
            {
                run();
            }
        }
    }

    protected override void OnDestroy()
    {
        tool?.Destroy(destroyFormsImmediately: true);
        if (connectionLost)
        {
            GameMain.MessagesTool.SetActiveToConnectionLostIcon(false);
        }

        GameMain.MessagesTool.HidePopup(null, instantly: true);
        GameMain.MessagesTool.ClearMessages();
    }

    private void Clicked(UIPopupMenuButton button, string name)
    {
        menuClicks.Add(name);
        Tell("menu: " + name);
        GameMain.MessagesTool.HidePopup();
    }

    private void Tell(string what)
    {
        if (line is not null)
        {
            line.Text = "Now: " + what + "\n" + Keys;
        }
    }

    private void BuildInfo()
    {
        line = SceneInfoLine.Create("Messages Info", 90f, 17f);
        Tell("starting");
    }
}
