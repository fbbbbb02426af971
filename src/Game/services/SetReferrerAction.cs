using Drevik.Model.Processor;

namespace Drevik.Services;

/// <summary>"set_referrer": the identifier of the player whose link brought this one. No screen of this game sends it.</summary>
public sealed class SetReferrerAction : QbActionBase
{
    public const string ACTION_NAME = "set_referrer";

    public SetReferrerAction(string inviterName)
        : base(40101, -1, 1, 0)
    {
        AddParameter("inviter_name", inviterName);
    }

    public override string ActionName() => ACTION_NAME;
}
