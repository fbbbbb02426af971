using Drevik.Model.Processor;

namespace Drevik.Meta.Equipment;

/// <summary>One polish step more on the item's reforge skills, paid in technology.</summary>
public sealed class PolishItemAction : QbActionBase
{
    public const string ACTION_NAME = "polish_item";

    public PolishItemAction(string itemUniqueId)
        : base(40101, -1, 1, 0)
    {
        ArgumentNullException.ThrowIfNull(itemUniqueId);
        AddParameter("item_uid", itemUniqueId);
    }

    public override string ActionName() => ACTION_NAME;
}
