using Drevik.Model.Processor;

namespace Drevik.Meta.Pass;

/// <summary>Unlocks the level after the last one reached, for its diamonds.</summary>
public sealed class UnlockRewardAction : QbActionBase
{
    public UnlockRewardAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "unlock_next_level";
}
