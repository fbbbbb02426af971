using Drevik.Model.Processor;

namespace Drevik.Accounts.Social;

/// <summary>Tells the server whether the social network is logged in: 1 or 0, a flag rather than the id.</summary>
public sealed class SetFBLogin : QbActionBase
{
    public SetFBLogin(int value)
        : base(40101, -1, 1, 0)
    {
        Parameters["fb_id"] = value;
    }

    public override string ActionName() => "set_fb_login";
}
