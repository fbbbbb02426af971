namespace Drevik.Meta.Shop;

/// <summary>A price: an amount of one resource.</summary>
public sealed record CostValueType(int Val, ResourceType Type);
