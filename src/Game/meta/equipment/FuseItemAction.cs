using Drevik.Model.Processor;

namespace Drevik.Meta.Equipment;

/// <summary>Fuses three items of one code, in the order the player picked them; the first is the one that stays.</summary>
public sealed class FuseItemAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_fuse_item";

    public FuseItemAction(string id1, string id2, string id3)
        : base(40101, -1, 1, 0)
    {
        ArgumentNullException.ThrowIfNull(id1);
        ArgumentNullException.ThrowIfNull(id2);
        ArgumentNullException.ThrowIfNull(id3);
        AddParameter("id1", id1);
        AddParameter("id2", id2);
        AddParameter("id3", id3);
    }

    public override string ActionName() => ACTION_NAME;
}
