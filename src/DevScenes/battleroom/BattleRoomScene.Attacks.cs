using System.Globalization;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// Delete: the monster under the pointer runs one attack pattern, made by name from its weapon row as a script's special
// attack makes it; Shift+Delete chooses the next of the nine. A monster without a logic of its own runs it in one the
// room keeps for it, so the pattern is stopped with the room or at the next run.
public sealed partial class BattleRoomScene
{
    /// <summary>The weapon rows of the attack patterns, each row's qbid its own id.</summary>
    public static readonly IReadOnlyList<int> AttackPatternRows = [1200008, 1200014, 1200024, 1200041, 1200079, 1200174, 1200175, 1200176, 1200200];


    private int attackPatternIndex;
    private QbLogicActorBase? attackPatternLogic;
    private QbActorBase? attackPatternActor;

    /// <summary>The weapon row the next Delete runs.</summary>
    public int AttackPatternRow => AttackPatternRows[attackPatternIndex];

    /// <summary>The pattern Delete started, while its actor's logic keeps it.</summary>
    public QbActorAttackBase? RunningAttackPattern =>
        attackPatternActor.IsAlive() ? (attackPatternActor!.MQbLogicActorBase ?? attackPatternLogic)?.CurrentAttack : null;

    /// <summary>Chooses the next of the nine patterns, after the last the first again.</summary>
    public void NextAttackPattern() => attackPatternIndex = (attackPatternIndex + 1) % AttackPatternRows.Count;

    /// <summary>
    /// Stops the pattern run before, then makes <paramref name="monster"/> run the chosen one through its logic; a hero
    /// or no actor runs nothing.
    /// </summary>
    public QbActorAttackBase? RunAttackPattern(QbActorBase? monster)
    {
        StopAttackPattern();
        if (!monster.IsAlive() || monster!.IsHero || monster.GetIsDead())
        {
            return null;
        }

        QbLogicActorBase? logic = monster.MQbLogicActorBase;
        if (logic is null)
        {
            attackPatternLogic = logic = new QbLogicActorBase();
            logic.SetEntity(monster);
        }

        attackPatternActor = monster;
        logic.AttackSpecial(AttackPatternRow, bRotate: true);
        return logic.CurrentAttack;
    }

    /// <summary>Takes back a pattern run in the room's own logic; a monster's own logic keeps what it runs.</summary>
    public void StopAttackPattern()
    {
        attackPatternLogic?.RemoveAttack();
        attackPatternLogic = null;
        attackPatternActor = null;
    }

    private void HandleAttackPatternKeys()
    {
        // The room's own logic never hears its monster die: it lets go of the pattern here.
        if (attackPatternLogic is not null && (!attackPatternActor.IsAlive() || attackPatternActor!.GetIsDead()))
        {
            StopAttackPattern();
        }

        if (!RigKeyDown(Key.Delete))
        {
            return;
        }

        if (ShiftHeld)
        {
            NextAttackPattern();
        }
        else
        {
            RunAttackPattern(ActorAt(Input.MousePosition));
        }
    }

    internal string AttackPatternStatusLine()
    {
        string chosen = string.Format(CultureInfo.InvariantCulture, "Attack pattern: QbActorAttack_{0} ({1}/{2})", AttackPatternRow,
            attackPatternIndex + 1, AttackPatternRows.Count);
        return RunningAttackPattern is not { } pattern
            ? chosen + "   none running"
            : string.Format(CultureInfo.InvariantCulture, "{0}   {1} on {2}: {3}", chosen, pattern.GetType().Name, attackPatternActor!._name, PatternPhase(pattern));
    }

    private static string PatternPhase(QbActorAttackBase pattern) => pattern switch
    {
        { IsEnd: true } => "pressed",
        QbActorAttack_1200008 { _redLinesControl: QbLogicRedLinesControl lines } => lines.Lines.Count + " lines tracking",
        _ => "waiting, lines gone",
    };
}
