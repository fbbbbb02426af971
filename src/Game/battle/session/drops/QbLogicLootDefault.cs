using Drevik.Battle.Actors;

namespace Drevik.Battle.Session.Drops;

/// <summary>The policy of the ordinary modes: its death drops are the battle's material and equipment roll.</summary>
public sealed class QbLogicLootDefault : QbLogicLootBase
{
    protected override List<QbLogicInBattleDropData> OnGetDropDead()
    {
        if (m_Data is { } row && QbGameLogic.Get?.QbLogicDrop is { } drops)
        {
            drops.GetRandomLevel(mList, row);
        }

        return mList;
    }
}
