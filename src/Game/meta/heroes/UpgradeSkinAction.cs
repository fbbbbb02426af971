using Drevik.Model.Processor;

namespace Drevik.Meta.Heroes;

/// <summary>One level up for an owned skin, paid with its spare copies.</summary>
public sealed class UpgradeSkinAction : QbActionBase
{
    public const string ACTION_NAME = "upgrade_skin";

    public UpgradeSkinAction(int code)
        : base(40101, -1, 1, 0)
    {
        AddParameter("code", code);
    }

    public override string ActionName() => ACTION_NAME;
}
