namespace Drevik.Battle.Session.Drops;

/// <summary>The pickup object that shows a drop; for HP, gold, experience and DNA also its map-loot row id.</summary>
public enum QbFoodItemType
{
    HP_0020 = 1001,
    Gold_01 = 2001,
    Gold_02 = 2002,
    Gold_03 = 2003,
    Gold_04 = 2004,
    Exp_01 = 3001,
    Exp_02 = 3002,
    Dna = 3003,
    HP_SMALL = 10002,
    MultiplayerStar = 20001,
}
