using Drevik.Model.Processor;

namespace Drevik.Meta.Equipment;

/// <summary>Dismantles the listed items for the yields the rules give; one item still travels as a list.</summary>
public sealed class DismantleEquipAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_dismantle_equip";

    public DismantleEquipAction(List<string> equipsIds)
        : base(40101, -1, 1, 0)
    {
        ArgumentNullException.ThrowIfNull(equipsIds);
        AddParameter("equips", equipsIds.ToArray());
    }

    public override string ActionName() => ACTION_NAME;
}
