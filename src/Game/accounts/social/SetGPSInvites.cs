using Drevik.Model.Processor;

namespace Drevik.Accounts.Social;

/// <summary>The number of games services invites sent; nothing in this client sends it yet.</summary>
public sealed class SetGPSInvites : QbActionBase
{
    public SetGPSInvites(int value)
        : base(40101, -1, 1, 0)
    {
        Parameters["gps_invites"] = value;
    }

    public override string ActionName() => "set_gps_invites";
}
