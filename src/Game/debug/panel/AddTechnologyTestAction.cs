using Drevik.Model.Processor;

namespace Drevik.Debug.Panel;

/// <summary>The debug grant of technology; a stage server alone runs it.</summary>
public sealed class AddTechnologyTestAction : QbActionBase
{
    public const string ACTION_NAME = "add_technology_test";

    public AddTechnologyTestAction(int amount)
        : base(40101, -1, 1, 0)
    {
        AddParameter("amount", amount);
    }

    public override string ActionName() => ACTION_NAME;
}
