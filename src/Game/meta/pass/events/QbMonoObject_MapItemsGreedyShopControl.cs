namespace Drevik.Meta.Pass.Events;

/// <summary>The black-market vendor's figure; it leaves with "GreedyShop_Miss".</summary>
public sealed class QbMonoObject_MapItemsGreedyShopControl : QbMonoObject_EventWndControl
{
    public override string MissAction => "GreedyShop_Miss";
}
