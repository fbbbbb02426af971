using Drevik.Model.Processor;

namespace Drevik.Meta.Equipment;

/// <summary>Wears an owned item in a wear slot (0..5), or takes it off; the position is sent either way.</summary>
public sealed class EquipItemAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_equip_item";

    public EquipItemAction(string itemId, int position, bool unequip)
        : base(40101, -1, 1, 0)
    {
        ArgumentNullException.ThrowIfNull(itemId);
        AddParameter("item_id", itemId);
        AddParameter("position", position);
        AddParameter("unequip", unequip);
    }

    public override string ActionName() => ACTION_NAME;
}
