using Drevik.Model.Processor;

namespace Drevik.Debug.Panel;

/// <summary>The debug grant of cards of one hero; a stage server alone runs it.</summary>
public sealed class AddCardTestAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_add_card_test";

    public AddCardTestAction(int cardCode, int count)
        : base(40101, -1, 1, 0)
    {
        AddParameter("card_code", cardCode);
        AddParameter("count", count);
    }

    public override string ActionName() => ACTION_NAME;
}
