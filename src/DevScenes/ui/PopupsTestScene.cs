using System.Globalization;
using Drevik.Config;
using Drevik.Meta.Shop;
using Drevik.Protocol;
using Drevik.UI.Popups;
using Drevik.UI.Root;
using Engine;
using Engine.Json;
using Engine.Rendering;
using Engine.Text;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A development scene of the server pop-ups. 1: three records stacked, the third on top (closing any ends
/// all three); 2: a record that presses its own button after 5 s of real time, shown with the time scale at 0;
/// 3: the error form with two notices ("ds_next", then "ds_ok"); 4: the error form with a real error (report
/// button shown); 5: records read from JSON, one broken (skipped with a WARN). Escape is the back key, Q goes back.
/// </summary>
public sealed class PopupsTestScene : Behaviour
{
    public const string SceneName = "pop-ups";

    /// <summary>The records of key 5: a price in diamonds named by its kinds' names, then one whose title is a number.</summary>
    public const string JsonRecords = """
        [
          {"popup_type": "info", "title": "Read from JSON", "description": "Kinds given by name: a price of 50 diamonds.", "localized": true,
           "buttons": [{"content_type": "Cost", "icon_resource_type": "diamond", "cost_value": 50, "action": "close"}]},
          {"popup_type": "info", "title": 12, "description": "This record does not read."}
        ]
        """;

    private readonly TimeScaleHold timeScale = new();
    private TextLabel? line;
    private bool firstShown;
    private float openedAt;

    public string BackScene { get; set; } = "";

    /// <summary>What the scene has opened, oldest first.</summary>
    public List<string> Opened { get; } = new();

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Pop-ups Scene").AddComponent<PopupsTestScene>().BackScene = backScene);

    /// <summary>Three records at once: each chains under the one before.</summary>
    public static PopupParameters[] Stacked() =>
    [
        Info("First of three", "Under the other two.", "OK", PopupButton.ContentType.Text),
        Info("Second of three", "A label with a gold icon on the button.", "Take", PopupButton.ContentType.TextAndResourceIcon),
        Info("Third of three", "On top, with a price beyond what the player owns; closing ends all three.", "", PopupButton.ContentType.Cost),
    ];

    /// <summary>A notice that presses its own button after 5 s and cannot be closed.</summary>
    public static PopupParameters AutoPressed()
    {
        PopupParameters record = Info("Pressed by itself", "The button presses itself after 5 s of real time, also with the time scale at 0.", "Now", PopupButton.ContentType.Text);
        record.auto_handler_in = 5;
        record.no_close = true;
        return record;
    }

    public static List<Qb_SystemResponse.Errors> TwoNotices() =>
    [
        new() { code = "notice_1", notify_only = true, message_code = "fh_message" },
        new() { code = "skipped", notify_only = true, ignore = true, message_code = "fh_message" },
        new() { code = "notice_2", notify_only = true, message_code = "ds_loading" },
    ];

    public void Open(int which)
    {
        switch (which)
        {
            case 1:
                GameMain.ShowPopups(Stacked());
                break;
            case 2:
                if (!timeScale.Holding)
                {
                    timeScale.Toggle();
                }

                GameMain.ShowPopups([AutoPressed()]);
                break;
            case 3:
                GameMain.ShowHouston(TwoNotices());
                break;
            case 4:
                GameMain.ShowHouston([new Qb_SystemResponse.Errors { code = "server_error" }]);
                break;
            default:
                GameMain.ShowPopups(((object?[])JsonTree.Parse(JsonRecords)!).Select(r => r as JsonMap).ToArray());
                break;
        }

        Opened.Add(which.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        UIRoot.Place();
        PopupTemplates.Register();
        line = SceneInfoLine.Create("Pop-ups Info", 200f, 17f);
        openedAt = Time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Q))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        // Opened at start-up, the scene shows its first pop-ups once the texts are in (or after 3 s without them).
        if (!firstShown && (ConfigLoader.LocalizationLoaded || Time.RealtimeSinceStartup - openedAt > 3f))
        {
            firstShown = true;
            Open(1);
        }

        Key[] keys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5];
        for (int i = 0; i < keys.Length; i++)
        {
            if (Input.GetKeyUp(keys[i]))
            {
                Open(i + 1);
            }
        }

        if (line is not null)
        {
            line.Text = "Pop-ups · 1: three stacked · 2: pressed after 5 s at time scale 0 · 3: two notices · 4: a real error · 5: from JSON, one broken\n"
                + "Escape: back key · Q: back · time scale " + Time.TimeScale.ToString(CultureInfo.InvariantCulture)
                + " · on screen: " + (GameMain.MainPopupTool is { } tool ? ChainLength(tool).ToString(CultureInfo.InvariantCulture) : "none");
        }
    }

    protected override void OnDestroy()
    {
        GameMain.DestroyMainPopupTool();
        timeScale.Release();
    }

    private static int ChainLength(Drevik.UI.Tools.ToolBase tool)
    {
        int n = 0;
        for (Drevik.UI.Tools.ToolBase? t = tool; t is not null; t = t.ChildTool)
        {
            n++;
        }

        return n;
    }

    private static PopupParameters Info(string title, string description, string button, PopupButton.ContentType kind) => new()
    {
        popup_type = PopupParameters.InfoType,
        title = title,
        description = description,
        localized = true,
        buttons =
        [
            new PopupButton
            {
                text = button,
                content_type = kind,
                icon_resource_type = kind == PopupButton.ContentType.Text ? ResourceType.none : kind == PopupButton.ContentType.Cost ? ResourceType.diamond : ResourceType.gold,
                cost_value = 1_000_000,
                action = "close",
            },
        ],
    };
}
