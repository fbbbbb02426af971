namespace Drevik.Text.L10n;

/// <summary>The short messages a screen shows by number.</summary>
public enum QbMessages : short
{
    Qb_Msg_NotEnoughGold = 1000,
    Qb_Msg_BuyInBlackShop = 1020,
    Qb_Msg_NotEnoughMaterial = 1021,
}
