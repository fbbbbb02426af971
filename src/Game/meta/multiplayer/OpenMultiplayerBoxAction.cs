using Drevik.Meta.Shop;

namespace Drevik.Meta.Multiplayer;

/// <summary>Opens the multiplayer chest for the stars collected; the chest's item and cards read as a box purchase's.</summary>
public sealed class OpenMultiplayerBoxAction : BuyBoxAction
{
    public const string ACTION_NAME_MULTIPLAYER = "open_multiplayer_box";

    public override string ActionName() => ACTION_NAME_MULTIPLAYER;
}
