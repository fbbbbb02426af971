using System.Globalization;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Debug;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's entity-path room: while it is open the debug test battle is on (and restored when it is
/// left), and a wave of every monster recipe code, plus one code of the default queue, is refreshed through the
/// world data into entities whose queues the driver advances. F9 refreshes the wave again as a new battle would.
/// </summary>
public sealed class EntitiesRoom : BattleRoomSubject
{
    public const string Name = "battleroom-entities";

    /// <summary>A code without a recipe, so the wave also shows the default enemy queue.</summary>
    public const int DefaultQueueCode = 3066;

    /// <summary>Columns of the wave's grid; rows follow from the number of codes.</summary>
    public const int WaveWidth = 11;

    private bool started;
    private bool switchBefore;
    private QbBattleData? battle;

    public override string SceneName => Name;

    public override string Title => "Entity path";

    public override IReadOnlyList<Key> Keys { get; } = [Key.F9];

    /// <summary>The wave's codes in grid order.</summary>
    public static IReadOnlyList<int> WaveCodes { get; } = [.. RecipeTable.MonsterCodes.Append(DefaultQueueCode).Distinct().Order()];

    /// <summary>The battle data the room refreshed its wave through.</summary>
    public QbBattleData? Battle => battle;

    public override IReadOnlyList<string> KeyLines() => ["F9: refresh the entity wave as a new battle"];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed)
    {
        EntityManager store = EntityManager.Default;
        List<Entity> queued = store.EntitiesWith<ActorQueue>();
        yield return string.Format(CultureInfo.InvariantCulture, "Entities: {0} with queues, {1} in all; driver changes: {2}",
            queued.Count, store.Count, BehaviourQueueDriver.Instance.Changes);
        foreach (Entity e in queued.Take(8))
        {
            ActorQueue place = store.GetComponentData<ActorQueue>(e);
            yield return string.Format(CultureInfo.InvariantCulture, "{0} {1}: {2} until {3:0.00}",
                e, ActorsManager.Instance.GetActorClass(e)?.Config.Main.Desc, place.CurrentComponentType, place.EndsAt);
        }

        foreach (string change in BehaviourQueueDriver.Instance.LastChanges.TakeLast(4))
        {
            yield return change;
        }
    }

    public override void Update()
    {
        if (!started)
        {
            started = true;
            switchBefore = DebugTool.TestBattle;
            DebugTool.TestBattle = true;
            RefreshWave();
        }

        if (Input.GetKeyDown(Key.F9))
        {
            RefreshWave();
        }
    }

    public override void Leave()
    {
        BehaviourQueueDriver.Instance.Detach();
        if (started)
        {
            DebugTool.TestBattle = switchBefore;
        }
    }

    /// <summary>A new battle's data (which clears the earlier records) and the wave refreshed through it.</summary>
    public void RefreshWave()
    {
        battle = new QbBattleData();
        battle.RefreshRoom(1, WaveGrid());
    }

    /// <summary>The codes laid out row by row on an empty floor of <see cref="WaveWidth"/> columns.</summary>
    public static int[,] WaveGrid()
    {
        int height = Math.Max(11, ((WaveCodes.Count + WaveWidth - 1) / WaveWidth) + 2);
        int[,] grid = new int[WaveWidth, height];
        for (int i = 0; i < WaveCodes.Count; i++)
        {
            grid[i % WaveWidth, 1 + (i / WaveWidth)] = WaveCodes[i];
        }

        return grid;
    }
}
