using Drevik.Model.Processor;

namespace Drevik.Debug.Panel;

/// <summary>The debug grant of experience, levelling up as a battle's end does; a stage server alone runs it.</summary>
public sealed class AddExpTestAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_add_exp_test";

    public AddExpTestAction(int exp)
        : base(40101, -1, 1, 0)
    {
        AddParameter("exp", exp);
    }

    public override string ActionName() => ACTION_NAME;
}
