using Drevik.Model.Processor;

namespace Drevik.Debug.Panel;

/// <summary>The debug grant of diamonds; a stage server alone runs it.</summary>
public sealed class AddRedminAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_add_diamond";

    public AddRedminAction(int amount)
        : base(40101, -1, 1, 0)
    {
        AddParameter("amount", amount);
    }

    public override string ActionName() => ACTION_NAME;
}
