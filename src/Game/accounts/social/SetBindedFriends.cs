using Drevik.Model.Processor;

namespace Drevik.Accounts.Social;

/// <summary>The number of friends bound to the account; nothing in this client sends it yet.</summary>
public sealed class SetBindedFriends : QbActionBase
{
    public SetBindedFriends(int value)
        : base(40101, -1, 1, 0)
    {
        Parameters["max_binded_friends"] = value;
    }

    public override string ActionName() => "set_binded_friends";
}
