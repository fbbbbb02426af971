using Drevik.Model.Processor;

namespace Drevik.Accounts.Social;

/// <summary>Tells the server whether the games services are logged in: 1 or 0, a flag rather than the id.</summary>
public sealed class SetGPSLogin : QbActionBase
{
    public SetGPSLogin(int value)
        : base(40101, -1, 1, 0)
    {
        Parameters["gps_id"] = value;
    }

    public override string ActionName() => "set_gps_login";
}
