namespace Drevik.Battle.Session.Drops;

/// <summary>The challenges' policy: the monster's death gives nothing but what the monster adds itself.</summary>
public sealed class QbLogicLootChallenge_101 : QbLogicLootBase
{
    protected override List<QbLogicInBattleDropData> OnGetDropDead() => mList;
}
