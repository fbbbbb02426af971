/*
 * Carries one item's unique id to the reforge command, which GetReforgeData executes between its
 * two skill readings.
 */
using Drevik.Model.Processor;

namespace Drevik.Meta.Equipment;

/// <summary>Draws the item's reforge skills anew, paid in technology.</summary>
public sealed class ReforgeItemAction : QbActionBase
{
    public const string ACTION_NAME = "reforge_item";

    public ReforgeItemAction(string itemUniqueId)
        : base(40101, -1, 1, 0)
    {
        // Null throws before the parameter is added; an empty id passes.
        ArgumentNullException.ThrowIfNull(itemUniqueId);
        AddParameter("item_uid", itemUniqueId);
    }

    public override string ActionName() => ACTION_NAME;
}
