namespace Drevik.Meta.Shop;

/// <summary>What one stand-in purchase gave: the diamonds it added and whether it paid the first purchase bonus.</summary>
public sealed record StandInPurchaseResult(int DiamondsAdded, bool FirstPurchaseBonusPaid);
