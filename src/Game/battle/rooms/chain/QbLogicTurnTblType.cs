/*
 * Gives each turntable outcome an explicit number, so reordering the names changes no value.
 */
namespace Drevik.Battle.Rooms.Chain;

/// <summary>The results of the turntables.</summary>
public enum QbLogicTurnTblType
{
    /// <summary>
    /// A field left unassigned reads as this, since enums default to 0.
    /// </summary>
    Invalid = 0,
    ExpBig = 1,
    ExpSmall = 2,
    PlayerSkill = 3,
    EventSkill = 4,
    HPAdd = 5,
    Empty = 6,
    BigEquip = 7,
    SmallEquip = 8,
    Boss = 9,
    Hitted = 10,
    Gold = 11,
    Diamond = 12,
    Get = 13,
    Reward_Gold2 = 14,
    Reward_Gold3 = 15,
    Reward_Item2 = 16,
    Reward_Item3 = 17,
    Reward_All2 = 18,
    Reward_All3 = 19,
}
