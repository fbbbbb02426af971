using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Debug;

/// <summary>
/// The floating debug button of stage runs over the home screen (and over a battle). A tap on DBG, or a vertical
/// drag over it of more than 50 pixels, opens the debug panel; TEST starts the test battle of the map, enemy code and
/// chapter shown beside it. Off stage it does nothing.
/// </summary>
public sealed class UIFormDebugButton : UIForm
{
    /// <summary>The test battle's map when the layout gives none.</summary>
    public const string DefaultMap = "Level_M_0_0001";

    /// <summary>A drag longer than this, in pixels, opens the panel; a shorter one is a slip of the finger.</summary>
    public const float DeltaToOpenForm = 50f;

    private const string LogTag = nameof(UIFormDebugButton);

    private bool loading;
    private float startPosition;
    private IDebugPanel? debugTool;

    public UIFormDebugButton()
    {
        OnCloseMainContentFormEvent = new UIAction();
    }

    /// <summary>The map of the last test battle (every room of it takes this map).</summary>
    public static string Map => DebugTool.TestBattleMap;

    /// <summary>Whether a test battle runs; the return home ends it.</summary>
    public static bool TEST_BATTLE => DebugTool.TestBattle;

    /// <summary>The home screen subscribes to it; the button itself never raises it.</summary>
    public UIAction OnCloseMainContentFormEvent { get; private set; }

    /// <summary>The DBG button.</summary>
    public UITrigger? Trigger { get; set; }

    /// <summary>The TEST button.</summary>
    public UITrigger? TestBattleTrigger { get; set; }

    /// <summary>Shows the test battle's map, enemy code and chapter.</summary>
    public QbText? UnitCodeText { get; set; }

    /// <summary>The map the test battle plays.</summary>
    public string Map_Str { get; set; } = DefaultMap;

    /// <summary>The actor every monster of the test battle becomes; 0 keeps the maps' own.</summary>
    public int Enemy { get; set; }

    /// <summary>The chapter the test battle plays.</summary>
    public int LevelCurrentStage { get; set; } = 1;

    /// <summary>The three labels a tap edits: the map, the enemy code and the chapter.</summary>
    public enum TestField
    {
        Map = 0,
        Enemy = 1,
        Chapter = 2,
    }

    /// <summary>The map, enemy code and chapter labels' buttons; each opens an input box for its value.</summary>
    public UITrigger? MapTrigger { get; set; }

    public UITrigger? EnemyTrigger { get; set; }

    public UITrigger? ChapterTrigger { get; set; }

    /// <summary>The panel once opened; none again after it was destroyed.</summary>
    public IDebugPanel? DebugPanel => debugTool;

    /// <summary>Whether this run may open debug tools: a stage run only.</summary>
    public static bool Allowed => App.App.IsItStage;

    /// <summary>The set-ups a battle can be started in: every row that is no chapter, by code.</summary>
    public static List<LevelSetup> SetupRows() =>
        ConfigTableRepresentationManager.Instance.LevelSetupRepresentation.GetAllConfigItems()
            .Where(r => r.GetMode() != (int)QbLogicGameMode.lvl)
            .OrderBy(r => r.code)
            .ToList();

    /// <summary>The label a set-up's entry shows: its code, description and mode.</summary>
    public static string SetupText(LevelSetup row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return string.Format(CultureInfo.InvariantCulture, "{0} {1} ({2})", row.code, row.Desc, (QbLogicGameMode)row.GetMode());
    }

    /// <summary>Starts a battle of set-up <paramref name="code"/>: its mode replaces the chapter's and its challenge is installed.</summary>
    public static void StartSetup(int code)
    {
        GameMain.ToBattle(false, false);
        QbGameLogic.Get?.QbLogicBattleData.Challenge_UpdateMode(code);
    }

    /// <summary>Where a drag over the button starts or ends: the pointer's vertical screen position.</summary>
    public void DragStartEnd(float pointerY)
    {
        if (Allowed)
        {
            startPosition = pointerY;
        }
    }

    /// <summary>Opens the panel once the pointer is more than <see cref="DeltaToOpenForm"/> pixels above or below the drag's start.</summary>
    public void CheckDebugSwipe(float pointerY)
    {
        if (Allowed && Math.Abs(startPosition - pointerY) > DeltaToOpenForm)
        {
            OpenDebug();
        }
    }

    /// <summary>Makes the panel on the first open, then shows it; a panel already shown stays as it is.</summary>
    public void OpenDebug()
    {
        if (!Allowed)
        {
            return;
        }

        if (debugTool is null)
        {
            if (DebugPanelHost.Create is not { } create)
            {
                qbLog.Warn(LogTag, "No debug panel in this run");
                return;
            }

            debugTool = create(() => debugTool = null);
        }

        debugTool?.ShowForm();
    }

    /// <summary>Starts the test battle: the map, enemy code and chapter shown, the test-battle switch on.</summary>
    public void StartTestBattle()
    {
        if (!Allowed || loading)
        {
            return;
        }

        loading = true;
        DebugTool.TestBattleMap = Map_Str;
        DebugTool.EnemyCode = Enemy;
        DebugTool.TestBattle = true;
        RefreshTestBattleText();
        if (QbGameLogic.Get is { } holder)
        {
            holder.QbLogicBattleData.Level_CurrentStage = LevelCurrentStage;
        }

        GameMain.ToBattle(false, false);
        loading = false;
    }

    /// <summary>
    /// Takes a typed value for <paramref name="field"/>: a map the game ships, an actor id with an Actors row (0 for
    /// the maps' own monsters), a chapter from 1. Null when taken; else the reason, and the value stays.
    /// </summary>
    public string? ApplyTestField(TestField field, string? typed)
    {
        string text = (typed ?? "").Trim();
        switch (field)
        {
            case TestField.Map:
                if (!QbLogicMapCreatorManager.IsShippedMap(text))
                {
                    return "No shipped map \"" + text + "\"";
                }

                Map_Str = text;
                break;
            case TestField.Enemy:
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int enemy) || (enemy != 0 && !new Config.Accessors.CharacterTable(enemy).Exists))
                {
                    return "No actor \"" + text + "\" (0 keeps the maps' own)";
                }

                Enemy = enemy;
                break;
            default:
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int chapter) || chapter < 1)
                {
                    return "No chapter \"" + text + "\"";
                }

                LevelCurrentStage = chapter;
                break;
        }

        RefreshTestBattleText();
        return null;
    }

    /// <summary>The input box for <paramref name="field"/> over the screen that holds the button; a refusal is a critical toast.</summary>
    public void AskTestField(TestField field)
    {
        if (!Allowed || (GameMain.HomeTool as ToolBase ?? GameMain.BattleTool) is not { IsDestroying: false } owner)
        {
            return;
        }

        AddMessageInputBoxToolHelper.AddMessageInputBoxTool(
            owner,
            modal: true,
            setupCallback: (form, _) =>
            {
                owner.Subscribe(form.OnApplyCallback, args =>
                {
                    if (ApplyTestField(field, UIEventArgsWithObj.GetParameter(args) as string) is { } refused)
                    {
                        GameMain.ShowMessage(refused, TextMessageType.Critical);
                    }
                }, true);
                form.SetupForm("Test battle " + field.ToString().ToLowerInvariant(), Text.L10n.Locale.DialogStrings.Yes, Text.L10n.Locale.DialogStrings.Cancel, FieldText(field), startInputOnEnabled: true);
            },
            layer: Layers.Top);
    }

    /// <summary>The test battle's label: map, enemy code and chapter.</summary>
    public string TestBattleText() =>
        string.Format(CultureInfo.InvariantCulture, "map {0}, enemy {1}, chapter {2}", Map_Str, Enemy, LevelCurrentStage);

    /// <summary>The button never takes the back key.</summary>
    public override bool OnInputEscEvent() => false;

    public override bool OnInputReturnEvent() => false;

    protected override void OnEnable()
    {
        base.OnEnable();
        Trigger?.OnClickEvent.AddListener(OnTriggerClicked);
        TestBattleTrigger?.OnClickEvent.AddListener(OnTestBattleClicked);
        MapTrigger?.OnClickEvent.AddListener(OnMapClicked);
        EnemyTrigger?.OnClickEvent.AddListener(OnEnemyClicked);
        ChapterTrigger?.OnClickEvent.AddListener(OnChapterClicked);
        RefreshTestBattleText();
    }

    protected override void OnDisable()
    {
        Trigger?.OnClickEvent.RemoveListener(OnTriggerClicked);
        TestBattleTrigger?.OnClickEvent.RemoveListener(OnTestBattleClicked);
        MapTrigger?.OnClickEvent.RemoveListener(OnMapClicked);
        EnemyTrigger?.OnClickEvent.RemoveListener(OnEnemyClicked);
        ChapterTrigger?.OnClickEvent.RemoveListener(OnChapterClicked);
        base.OnDisable();
    }

    /// <summary>A button going back to the pool takes its panel with it, as a destroyed one does.</summary>
    public override bool SetupBeforeReturnToPool()
    {
        DestroyPanel();
        return base.SetupBeforeReturnToPool();
    }

    protected override void OnDestroy()
    {
        DestroyPanel();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnCloseMainContentFormEvent = new UIAction();
        debugTool = null;
    }

    private void DestroyPanel()
    {
        IDebugPanel? panel = debugTool;
        debugTool = null;
        panel?.DestroyPanel();
    }

    private void RefreshTestBattleText()
    {
        if (UnitCodeText is { } text)
        {
            text.text = TestBattleText();
        }
    }

    private void OnTriggerClicked(PointerEventData data) => OpenDebug();

    private void OnTestBattleClicked(PointerEventData data) => StartTestBattle();

    private void OnMapClicked(PointerEventData data) => AskTestField(TestField.Map);

    private void OnEnemyClicked(PointerEventData data) => AskTestField(TestField.Enemy);

    private void OnChapterClicked(PointerEventData data) => AskTestField(TestField.Chapter);

    private string FieldText(TestField field) => field switch
    {
        TestField.Map => Map_Str,
        TestField.Enemy => Enemy.ToString(CultureInfo.InvariantCulture),
        _ => LevelCurrentStage.ToString(CultureInfo.InvariantCulture),
    };
}
