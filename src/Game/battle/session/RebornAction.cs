using Drevik.Model.Processor;

namespace Drevik.Battle.Session;

/// <summary>
/// Buys a revive: the price the offer shows travels as "diamond", but the rules price the revive themselves (a
/// revive token first, else the diamonds of the battle's next revive) and refuse one beyond the allowance.
/// </summary>
public sealed class RebornAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_reborn";

    public RebornAction(int diamond)
        : base(40101, -1, 1, 0)
    {
        AddParameter("diamond", diamond);
    }

    public override string ActionName() => ACTION_NAME;
}
