using Drevik.Model.Processor;

namespace Drevik.Accounts.Social;

/// <summary>The number of social network invites sent; nothing in this client sends it yet.</summary>
public sealed class SetFBInvites : QbActionBase
{
    public SetFBInvites(int value)
        : base(40101, -1, 1, 0)
    {
        Parameters["fb_invites"] = value;
    }

    public override string ActionName() => "set_fb_invites";
}
