using Drevik.Model.Processor;

namespace Drevik.Debug.Panel;

/// <summary>
/// The debug grant of equipment: <c>count</c> of one Equipment row, a stacking kind onto its one record. A stage
/// server alone runs it; the vendor's buy is priced and needs a battle, so the grant has a rule of its own.
/// </summary>
public sealed class AddDebugEquipItemAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_add_equip_test";

    public AddDebugEquipItemAction(int equipId, int count)
        : base(40101, -1, 1, 0)
    {
        AddParameter("equip_id", equipId);
        AddParameter("count", count);
    }

    public override string ActionName() => ACTION_NAME;
}
