using Drevik.Model.Processor;

namespace Drevik.Accounts.Social;

/// <summary>Tells the server whether the games centre is logged in: 1 or 0, a flag rather than the id.</summary>
public sealed class SetGCLogin : QbActionBase
{
    public SetGCLogin(int value)
        : base(40101, -1, 1, 0)
    {
        Parameters["gc_id"] = value;
    }

    public override string ActionName() => "set_gc_login";
}
