using ConfigTableNamespace;

namespace Drevik.Battle.Session.Drops;

/// <summary>
/// The battle's drop rolls beside experience and healing. It keeps no pickups: each roll appends drops to the
/// caller's list. The material, equipment and boss rolls come with the equipment drop rate.
/// </summary>
public sealed partial class QbLogicDropManager
{
    /// <summary>The gold piles a gold monster carries: one roll of its hit gold row, one gold drop per pile, in order.</summary>
    public void GetRandomGoldHitted(List<QbLogicInBattleDropData> list, MonsterDrop data)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(data);
        foreach (int amount in CoinLootRepresentation.GetDropList(data.Gold1Lvl))
        {
            list.Add(new QbLogicInBattleDropData(QbFoodType.Gold, amount));
        }
    }
}
