namespace Drevik.Battle.Session.Drops;

/// <summary>
/// The policy of the ordinary modes. Its death drops are the battle's material and equipment roll, which the
/// battle's drop manager makes; until that manager exists the policy adds nothing of its own.
/// </summary>
public sealed class QbLogicLootDefault : QbLogicLootBase
{
    protected override List<QbLogicInBattleDropData> OnGetDropDead() => mList;
}
