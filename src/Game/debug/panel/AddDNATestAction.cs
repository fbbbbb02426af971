using Drevik.Model.Processor;

namespace Drevik.Debug.Panel;

/// <summary>The debug grant of DNA; a stage server alone runs it.</summary>
public sealed class AddDNATestAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_add_dna_test";

    public AddDNATestAction(int count)
        : base(40101, -1, 1, 0)
    {
        AddParameter("count", count);
    }

    public override string ActionName() => ACTION_NAME;
}
