using System.Globalization;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The patterns room's runner of the pattern table: Page Down / Page Up choose a row, Insert makes the monster under the
/// pointer run it once ahead of its own tree, which then goes on with the step it was on, started afresh; the table
/// scene places the script monsters and has the first run row after row. Made with the room.
/// </summary>
public sealed class PatternTableRunner(BattleRoomScene room)
{
    // Battle seconds each shown row gets; a row that never ends by itself is ended then.
    private const float ShownRowInterval = 3f;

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

    /// <summary>Every frame: a row that is done is let go, and the table scene shows its rows.</summary>
    public void Update()
    {
        // Once the row is done (or its monster is, or a rebuilt tree has dropped it) it is let go; the tree goes on from
        // the step it had reached.
        if (tableStep is { } row && (row.IsCompleted || !tableActor.IsAlive() || tableActor!.GetIsDead() || tableLogic?.StepsList.Contains(row) != true))
        {
            StopTableEntry();
        }

        if (ShowTable && room.Arrival is { Ended: true })
        {
            ShowTableRows();
        }
    }

    private void ShowTableRows()
    {
        if (!scriptMonstersShown)
        {
            scriptMonstersShown = true;
            room.PlaceScriptMonsters();

            // The hero stands by so the monsters live to show every row.
            if (room.OwnHero is { } hero)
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
        if (room.ScriptMonsters.FirstOrDefault(m => m.IsAlive() && !m.GetIsDead()) is { } monster)
        {
            RunTableEntry(monster);
            rowsShown = true;
        }
    }

    /// <summary>The table's status line: the chosen row and the one running.</summary>
    public string StatusLine()
    {
        string chosen = string.Format(CultureInfo.InvariantCulture, "Table: {0} ({1}/{2})", TableEntry.Label, tableIndex + 1, PatternTable.Entries.Count);
        if (RunningTableStep is not { } step)
        {
            return chosen + "   none running";
        }

        string pattern = BattleRoomScene.RunningPattern(step)?.ClassName ?? (tableLogic?.CurrentAttack is { IsEnd: false } attack ? attack.GetType().Name : BattleRoomScene.StepLabel(step));
        return string.Format(CultureInfo.InvariantCulture, "{0}   {1} on {2}{3}", chosen, pattern, tableActor!._name, ReferenceEquals(tableLogic, lentLogic) ? " (lent logic)" : "");
    }
}
