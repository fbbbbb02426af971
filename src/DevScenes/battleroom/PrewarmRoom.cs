using System.Globalization;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.UI.Root;
using Engine;
using Quorbin.Core.Pools;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's spawn and prewarm room: the cast is taken away so the room starts clear, the room counts as
/// a battle while it is open (the state before is given back when it is left), and the prewarm panel opens with every
/// spawnable unit queued. The status lines show the run and each unit's recorded tables; K opens the spawn panel.
/// </summary>
public sealed class PrewarmRoom : BattleRoomSubject
{
    public const string Name = "battleroom-prewarm";

    /// <summary>The room with the prewarm run started as it opens.</summary>
    public const string RunSceneName = "battleroom-prewarm-run";

    /// <summary>The room with the spawn panel open as it opens.</summary>
    public const string SpawnSceneName = "battleroom-spawn";

    public const Key PrewarmPanelKey = Key.O;
    public const Key RunKey = Key.R;
    public const Key SpawnPanelKey = Key.K;

    /// <summary>The recorded codes a table line lists before it stops; the rest are counted.</summary>
    public const int TableCodesShown = 4;

    private bool started;
    private GameMain.State stateBefore;
    private SpawnTool? spawnTool;

    public override string SceneName => Name;

    public override string Title => "Spawn and prewarm";

    public override IReadOnlyList<Key> Keys { get; } = [PrewarmPanelKey, RunKey, SpawnPanelKey];

    /// <summary>The spawnable units' codes, as the spawn list and the prewarm queue take them.</summary>
    public Func<IReadOnlyList<string>> Spawnable { get; set; } = DebugPanelTool.SpawnQueueCodes;

    /// <summary>Set before the room's first frame: the run starts as the room opens.</summary>
    public bool RunOnOpen { get; set; }

    /// <summary>Set before the room's first frame: the spawn panel opens with the room.</summary>
    public bool SpawnOnOpen { get; set; }

    /// <summary>The prewarm tool the room opened; none once it was closed.</summary>
    public PrewarmTool? Prewarm { get; private set; }

    /// <summary>The open spawn panel, while there is one.</summary>
    public SpawnTool? Spawn => spawnTool is { IsDestroying: false } open ? open : null;

    public override IReadOnlyList<string> KeyLines() =>
    [
        "O: the prewarm panel (again: a fresh one with every spawnable unit queued)   R: start the prewarm run",
        "K: the spawn panel for the first spawnable monster (its box: queue mode, every unit in turn as rooms clear)",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed)
    {
        yield return Prewarm is { IsDestroying: false } tool
            ? string.Format(CultureInfo.InvariantCulture, "Prewarm: {0}, unit {1}, {2} queued   Immortal hero: {3}",
                tool.Prewarming ? "running" : "stopped", tool.CurrentUnit.Length == 0 ? "none" : tool.CurrentUnit, tool.UnitsQueue.Count, DebugTool.ImmortalHero ? "on" : "off")
            : "Prewarm: panel closed (O opens it)";
        yield return string.Format(CultureInfo.InvariantCulture, "Spawn panel: {0}, mode {1}, {2} spawnable units",
            Spawn is { } spawn ? "open, next entry " + spawn.CurrentEntityInQueue : "closed", SpawnTool.EntitySpawnMode, Spawnable().Count);
        foreach (string unit in PrewarmHelper.RecordedUnits())
        {
            yield return TableLine(unit);
        }
    }

    /// <summary>One unit's recorded tables on a line: each kind with its codes and counts.</summary>
    public static string TableLine(string unit)
    {
        IEnumerable<string> kinds = PrewarmHelper.RecordedKinds.Select(kind =>
        {
            IReadOnlyDictionary<string, int> table = PrewarmHelper.RecordedTable(unit, kind);
            IEnumerable<string> shown = table.OrderBy(p => p.Key, StringComparer.Ordinal).Take(TableCodesShown).Select(p => p.Key + "×" + p.Value.ToString(CultureInfo.InvariantCulture));
            string more = table.Count > TableCodesShown ? " +" + (table.Count - TableCodesShown).ToString(CultureInfo.InvariantCulture) : "";
            return kind + " [" + string.Join(", ", shown) + more + "]";
        });
        return "Unit " + unit + ": " + string.Join("  ", kinds);
    }

    public override void Update()
    {
        if (!started)
        {
            Start();
        }

        if (Input.GetKeyDown(PrewarmPanelKey))
        {
            OpenPrewarm();
        }

        if (Input.GetKeyDown(RunKey) && Prewarm is { IsDestroying: false } tool)
        {
            tool.PrewarmEventHandler(null);
        }

        if (Input.GetKeyDown(SpawnPanelKey))
        {
            OpenSpawn();
        }
    }

    /// <summary>A fresh prewarm panel with every spawnable unit queued; an open one goes first.</summary>
    public PrewarmTool OpenPrewarm()
    {
        Prewarm?.Destroy();
        var tool = new PrewarmTool();
        foreach (string code in Spawnable())
        {
            tool.Enqueue(code);
        }

        tool.SetupTool();
        Prewarm = tool;
        return tool;
    }

    /// <summary>The spawn panel for the first spawnable unit that is a monster; an open one stays the only one.</summary>
    public SpawnTool OpenSpawn()
    {
        if (Spawn is { } open)
        {
            return open;
        }

        string first = Spawnable().FirstOrDefault(c => int.TryParse(c, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && QbLogicMapCreatorManager.IsMonster(id)) ?? "";
        spawnTool = new SpawnTool(first, null, Spawnable);
        spawnTool.SetupTool();
        return spawnTool;
    }

    public override void Leave()
    {
        Prewarm?.Destroy();
        spawnTool?.Destroy();
        if (started)
        {
            GameMain.GameState = stateBefore;
        }
    }

    // The room becomes a clear battle room with the battle's screen root, then the panel opens.
    private void Start()
    {
        started = true;
        stateBefore = GameMain.GameState;
        GameMain.GameState = GameMain.State.Battle;
        Rig.ClearEnemies();
        Rig.MakeBattleTool();
        DebugPanelTool.FillingCharactersList();
        OpenPrewarm();
        if (RunOnOpen)
        {
            Prewarm!.PrewarmEventHandler(null);
        }

        if (SpawnOnOpen)
        {
            OpenSpawn();
        }
    }
}
