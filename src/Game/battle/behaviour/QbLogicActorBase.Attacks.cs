namespace Drevik.Battle.BehaviourEngine;

// The running attack pattern, for the test room's panel and the checks that follow a pattern through its life, and
// the pattern objects the logic keeps per weapon row, so a looping script makes no new attack each time it attacks.
public partial class QbLogicActorBase
{
    // The standard attacks and the numbered attack classes, by weapon row.
    private readonly Dictionary<int, AttackTurns> standardAttacks = new();
    private readonly Dictionary<int, AttackTurns> specialAttacks = new();

    /// <summary>The attack pattern now running, or none.</summary>
    public QbActorAttackBase? CurrentAttack => _qbActorAttack;

    // The row's next attack object, reset as a new one, or none when the row has none yet in this turn.
    private static QbActorAttackBase? TakeAttack(Dictionary<int, AttackTurns> kept, int attackId)
    {
        if (!kept.TryGetValue(attackId, out AttackTurns? turns))
        {
            turns = new AttackTurns();
            kept[attackId] = turns;
        }

        return turns.Next();
    }

    private static QbActorAttackBase KeepAttack(Dictionary<int, AttackTurns> kept, int attackId, QbActorAttackBase attack)
    {
        kept[attackId].Fill(attack);
        return attack;
    }

    // Two objects per row used in turn: the hub forgets an uninstalled attack's tick only once the frame's raise has
    // ended, so the object just uninstalled must not start again in that raise and be ticked early.
    private sealed class AttackTurns
    {
        private readonly QbActorAttackBase?[] slots = new QbActorAttackBase?[2];
        private int turn;

        public QbActorAttackBase? Next()
        {
            turn ^= 1;
            QbActorAttackBase? attack = slots[turn];
            attack?.ResetForReuse();
            return attack;
        }

        public void Fill(QbActorAttackBase attack) => slots[turn] = attack;
    }
}
