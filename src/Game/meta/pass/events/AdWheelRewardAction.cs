using Drevik.Model.Processor;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// The ad wheel's payout: the resource ("gold" or "diamond") and amount of the stopped sector. The rules grant it
/// only while an ad spin is left and the amount is one of the running chapter's ad wheel entries of that resource.
/// </summary>
public sealed class AdWheelRewardAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_ad_wheel_reward";

    public AdWheelRewardAction(string resource, int amount, string? adToken = null)
        : base(40101, -1, 1, 0)
    {
        AddParameter("resource", resource);
        AddParameter("amount", amount);
        AddAdToken(adToken);
    }

    public override string ActionName() => ACTION_NAME;
}
