using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.Debug;

/// <summary>
/// The floating debug button of stage builds over the home screen. A press hides the home pages and shows two
/// entries: the test battle (the map, enemy code and chapter below) and the list of special set-ups, each of which
/// starts a battle in its mode with its challenge; a second press brings the home pages back.
/// </summary>
public sealed class UIFormDebugButton : UIForm
{
    /// <summary>The test battle's map when the layout gives none.</summary>
    public const string DefaultMap = "Level_M_0_0001";

    private bool loading;
    private readonly List<(int Code, UITrigger Trigger)> setupEntries = [];

    public UIFormDebugButton()
    {
        OnCloseMainContentFormEvent = new UIAction();
    }

    /// <summary>The map of the last test battle (every room of it takes this map).</summary>
    public static string Map => DebugTool.TestBattleMap;

    /// <summary>Whether a test battle runs; the return home ends it.</summary>
    public static bool TEST_BATTLE => DebugTool.TestBattle;

    /// <summary>Raised when the button asks the home screen to hide its pages and bar.</summary>
    public UIAction OnCloseMainContentFormEvent { get; private set; }

    /// <summary>The button's clickable part.</summary>
    public UITrigger? Trigger { get; set; }

    /// <summary>The panel of the two entries; hidden until the first press.</summary>
    public GameObject? Entries { get; set; }

    /// <summary>The test battle entry.</summary>
    public UITrigger? TestBattleTrigger { get; set; }

    /// <summary>Where the set-up entries are listed, one under the other.</summary>
    public Transform? SetupList { get; set; }

    /// <summary>The map the test battle plays.</summary>
    public string Map_Str { get; set; } = DefaultMap;

    /// <summary>The actor every monster of the test battle becomes; 0 keeps the maps' own.</summary>
    public int Enemy { get; set; }

    /// <summary>The chapter the test battle plays.</summary>
    public int LevelCurrentStage { get; set; } = 1;

    /// <summary>True while the entries show.</summary>
    public bool EntriesShown => Entries is { ActiveSelf: true };

    /// <summary>The set-ups the list offers: every row that is no chapter, by code.</summary>
    public static List<LevelSetup> SetupRows() =>
        ConfigTableRepresentationManager.Instance.LevelSetupRepresentation.GetAllConfigItems()
            .Where(r => r.GetMode() != (int)QbLogicGameMode.lvl)
            .OrderBy(r => r.code)
            .ToList();

    /// <summary>Shows or hides the entries and asks the home screen to hide its pages and bar, or bring them back.</summary>
    public void CloseMainContent()
    {
        if (Entries is { } entries)
        {
            if (!entries.ActiveSelf)
            {
                FillSetupList();
            }

            entries.SetActive(!entries.ActiveSelf);
        }

        InvokeUIAction(OnCloseMainContentFormEvent);
    }

    /// <summary>Starts the test battle: the map, enemy code and chapter of the entry, the test-battle switch on.</summary>
    public void StartTestBattle()
    {
        if (!Enter())
        {
            return;
        }

        DebugTool.TestBattleMap = Map_Str;
        DebugTool.EnemyCode = Enemy;
        DebugTool.TestBattle = true;
        if (QbGameLogic.Get is { } holder)
        {
            holder.QbLogicBattleData.Level_CurrentStage = LevelCurrentStage;
        }

        GameMain.ToBattle(false, false);
        loading = false;
    }

    /// <summary>Starts a battle of set-up <paramref name="code"/>: its mode replaces the chapter's and its challenge is installed.</summary>
    public void StartSetup(int code)
    {
        if (!Enter())
        {
            return;
        }

        GameMain.ToBattle(false, false);
        QbGameLogic.Get?.QbLogicBattleData.Challenge_UpdateMode(code);
        loading = false;
    }

    /// <summary>The button never takes the back key.</summary>
    public override bool OnInputEscEvent() => false;

    protected override void OnEnable()
    {
        base.OnEnable();
        Trigger?.OnClickEvent.AddListener(OnTriggerClicked);
        TestBattleTrigger?.OnClickEvent.AddListener(OnTestBattleClicked);
    }

    protected override void OnDisable()
    {
        Trigger?.OnClickEvent.RemoveListener(OnTriggerClicked);
        TestBattleTrigger?.OnClickEvent.RemoveListener(OnTestBattleClicked);
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnCloseMainContentFormEvent = new UIAction();
        setupEntries.Clear();
    }

    // One press at a time: the entries hide and the home pages stay hidden behind the battle.
    private bool Enter()
    {
        if (loading)
        {
            return false;
        }

        loading = true;
        Entries?.SetActive(false);
        return true;
    }

    // The list is made once, from the set-ups the configuration has.
    private void FillSetupList()
    {
        if (SetupList is not { } list || setupEntries.Count > 0)
        {
            return;
        }

        List<LevelSetup> rows = SetupRows();
        for (int i = 0; i < rows.Count; i++)
        {
            int code = rows[i].code;
            string text = string.Format(CultureInfo.InvariantCulture, "{0} {1} ({2})", code, rows[i].Desc, (QbLogicGameMode)rows[i].GetMode());
            UITrigger entry = DebugButtonTemplate.Entry(list, "Setup" + code.ToString(CultureInfo.InvariantCulture), text, new Vector2(0f, -i * DebugButtonTemplate.EntryStep));
            entry.OnClickEvent.AddListener(_ => StartSetup(code));
            setupEntries.Add((code, entry));
        }
    }

    /// <summary>The set-up entries made so far, with their codes.</summary>
    public IReadOnlyList<(int Code, UITrigger Trigger)> SetupEntries => setupEntries;

    private void OnTriggerClicked(PointerEventData data) => CloseMainContent();

    private void OnTestBattleClicked(PointerEventData data) => StartTestBattle();

    /// <summary>The test battle entry's label: map, enemy code and chapter.</summary>
    public string TestBattleText() =>
        string.Format(CultureInfo.InvariantCulture, "Test battle: map {0}, enemy {1}, chapter {2}", Map_Str, Enemy, LevelCurrentStage);
}
