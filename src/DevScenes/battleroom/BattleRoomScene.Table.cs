using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Scripts;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// Backspace places the monsters that run the sample scripts (again: removes and re-places them); Page Down / Page Up
// choose a row of the pattern table; Insert makes the monster under the pointer run that row once, ahead of its own
// tree, which then goes on with the step it was on, started afresh.
public sealed partial class BattleRoomScene
{
    /// <summary>The rig's key that places the chosen cast set, the script monsters first.</summary>
    public const Key PlaceScriptMonstersKey = Key.Backspace;

    /// <summary>
    /// The script monsters and their cells, each in the hero's view clear of the inner wall, so a chaser reaches the hero
    /// and every one shows what its script does; the whirlwind and the sky-shot caster come as elites.
    /// </summary>
    public static readonly (int Id, bool Elite, int X, int Y)[] ScriptMonsterCast =
    [
        (2001, false, 1, 7),
        (2002, false, 9, 3),
        (2003, false, 5, 7),
        (2004, true, 4, 8),
        (2006, false, 9, 6),
        (2007, false, 2, 3),
        (2008, true, 7, 8),
    ];


    // Battle seconds each shown row gets; a row that never ends by itself is ended then.
    private const float ShownRowInterval = 3f;

    /// <summary>What the bouncer splits into; its pieces go with the script monsters.</summary>
    public const int BouncerPieceId = QbLogicActor_3600047.DivideId;

    private readonly List<QbActorBase> scriptMonsters = new();
    private int tableIndex;
    private QbActorLogicStepBase.QbLogicStepBase? tableStep;
    private QbLogicActorBase? tableLogic;
    private QbActorBase? tableActor;

    // The logic the room lends a monster that has none of its own, for one row.
    private QbLogicActorBase? lentLogic;

    private bool scriptMonstersShown;
    private float nextShownRow;
    private bool rowsShown;

    /// <summary>Once the hero has landed the script monsters are placed and the first of them runs row after row.</summary>
    public bool ShowTable { get; set; }

    /// <summary>The script monsters the last Backspace placed, in cast order.</summary>
    public IReadOnlyList<QbActorBase> ScriptMonsters => scriptMonsters;

    /// <summary>The table row Insert runs.</summary>
    public PatternTable.Entry TableEntry => PatternTable.Entries[tableIndex];

    /// <summary>The row Insert ran last, while it runs.</summary>
    public QbActorLogicStepBase.QbLogicStepBase? RunningTableStep => tableStep is { IsCompleted: false } && tableActor.IsAlive() ? tableStep : null;

    /// <summary>The logic running the row: the monster's own, or one the room lent it.</summary>
    public QbLogicActorBase? TableLogic => RunningTableStep is null ? null : tableLogic;

    /// <summary>Chooses the row <paramref name="by"/> rows on, wrapping round both ways.</summary>
    public void StepTable(int by)
    {
        int n = PatternTable.Entries.Count;
        tableIndex = (((tableIndex + by) % n) + n) % n;
    }

    /// <summary>
    /// Removes the script monsters placed before (with the bouncer's pieces) and places them afresh on their cells; a
    /// monster whose row the configuration lacks is left out.
    /// </summary>
    public void PlaceScriptMonsters()
    {
        foreach (QbActorBase old in scriptMonsters.Concat(Registered.Where(a => a.ClassId == BouncerPieceId)).ToList())
        {
            RemoveActor(old);
        }

        scriptMonsters.Clear();
        var rows = ConfigTableRepresentationManager.Instance.ActorsRepresentation;
        foreach ((int id, bool elite, int x, int y) in ScriptMonsterCast)
        {
            if (rows.GetConfigItemById(id) is null || QbActorTemplates.Create(id, BattleRoomWorld.CellToWorld(x, y), Room?.Transform) is not { } actor)
            {
                continue;
            }

            // Elite before the set-up: the script reads it as it builds its tree.
            actor.SetEliteValue(elite);
            InitializeMonster(actor, id);
            if (WithViews)
            {
                actor._cantHitTarget = Marker(actor, BattleViewTemplates.CantHitTarget, active: false);
            }

            scriptMonsters.Add(actor);
        }
    }

    /// <summary>
    /// Makes <paramref name="monster"/> run the chosen row once: its running step and attack stop, the row's step goes in
    /// at the front of its tree, and the tree goes on after it. A monster without a logic runs it in one the room lends
    /// it until the row ends; a hero, a dead monster or nothing runs nothing.
    /// </summary>
    public QbActorLogicStepBase.QbLogicStepBase? RunTableEntry(QbActorBase? monster)
    {
        StopTableEntry();
        if (!monster.IsAlive() || monster!.IsHero || monster.GetIsDead())
        {
            return null;
        }

        QbLogicActorBase? logic = monster.MQbLogicActorBase;
        if (logic is null)
        {
            lentLogic = logic = new QbLogicActorBase();
            logic.SetEntity(monster);
            logic.Initialize(ignoreTimeScale: false);
        }

        QbActorLogicStepBase.QbLogicStepBase step = TableEntry.Make(monster, logic);
        step.OneTimeStep = true;
        if (logic.CurrentStep is { } current)
        {
            // The interrupted step starts over once the row is done.
            current.ForceComplete();
            current.Reset();
        }

        logic.RemoveAttack();
        int at = logic.StepsList.Count == 0 ? 0 : Math.Clamp(logic.StepIndex, 0, logic.StepsList.Count - 1);
        logic.StepsList.Insert(at, step);
        logic.StepIndex = at;
        tableStep = step;
        tableLogic = logic;
        tableActor = monster;
        return step;
    }

    /// <summary>
    /// Ends the row Insert ran (a pattern that never ends by itself too) and takes it out of its monster's tree, which
    /// goes on from the step it had reached; a tree rebuilt meanwhile no longer holds it.
    /// </summary>
    public void StopTableEntry()
    {
        // A row a rebuilt tree dropped is ended all the same, so its move and probe do not run on unticked.
        tableStep?.ForceComplete();
        if (tableStep is { } step && tableLogic is { } logic && logic.StepsList.IndexOf(step) is >= 0 and int at)
        {
            logic.StepsList.RemoveAt(at);
            if (logic.StepIndex > at)
            {
                logic.StepIndex--;
            }

            if (logic.StepIndex >= logic.StepsList.Count)
            {
                logic.StepIndex = 0;
            }
        }

        lentLogic?.DeInitialize();
        lentLogic = null;
        tableStep = null;
        tableLogic = null;
        tableActor = null;
    }

    private void RemoveActor(QbActorBase actor)
    {
        if (!actor.IsAlive())
        {
            return;
        }

        QbGameLogic.Managers?.ActorIfMade?.Remove(actor);
        if (actor.IsAlive())
        {
            actor.DeInitialize();
        }
    }

    private void HandleTableKeys()
    {
        // Once the row is done (or its monster is, or a rebuilt tree has dropped it) it is let go; the tree goes on from
        // the step it had reached.
        if (tableStep is { } row && (row.IsCompleted || !tableActor.IsAlive() || tableActor!.GetIsDead() || tableLogic?.StepsList.Contains(row) != true))
        {
            StopTableEntry();
        }

        if (ShowTable && Arrival is { Ended: true })
        {
            ShowTableRows();
        }

    }

    private void ShowTableRows()
    {
        if (!scriptMonstersShown)
        {
            scriptMonstersShown = true;
            PlaceScriptMonsters();

            // The hero stands by so the monsters live to show every row.
            if (OwnHero is { } hero)
            {
                hero.Immortal = true;
                hero.AttackController?.AttackLocked = true;
            }

            nextShownRow = Time.ScaledTime + 1f;
        }

        if (Time.ScaledTime < nextShownRow)
        {
            return;
        }

        // The first row shown is the one chosen; each later one is the next.
        if (rowsShown)
        {
            StepTable(1);
        }

        nextShownRow = Time.ScaledTime + ShownRowInterval;
        if (scriptMonsters.FirstOrDefault(m => m.IsAlive() && !m.GetIsDead()) is { } monster)
        {
            RunTableEntry(monster);
            rowsShown = true;
        }
    }

    internal string TableStatusLine()
    {
        string chosen = string.Format(CultureInfo.InvariantCulture, "Table: {0} ({1}/{2})", TableEntry.Label, tableIndex + 1, PatternTable.Entries.Count);
        if (RunningTableStep is not { } step)
        {
            return chosen + "   none running";
        }

        string pattern = RunningPattern(step)?.ClassName ?? (tableLogic?.CurrentAttack is { IsEnd: false } attack ? attack.GetType().Name : StepLabel(step));
        return string.Format(CultureInfo.InvariantCulture, "{0}   {1} on {2}{3}", chosen, pattern, tableActor!._name, ReferenceEquals(tableLogic, lentLogic) ? " (lent logic)" : "");
    }
}
