using Drevik.Model.Processor;

namespace Drevik.Meta.Equipment;

/// <summary>Marks every item of the player seen; the rules clear each item's new mark.</summary>
public sealed class SeeEquipAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_see_equip";

    public SeeEquipAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => ACTION_NAME;
}
