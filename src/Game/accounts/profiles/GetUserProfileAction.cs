using Drevik.Model.Processor;

namespace Drevik.Accounts.Profiles;

/// <summary>Asks the server for another player's profile; the answer comes in a later response's "profiles".</summary>
public sealed class GetUserProfileAction : QbActionBase
{
    public GetUserProfileAction(string? userName, string? userUid)
        : base(40101, -1, 1, 0)
    {
        if (!string.IsNullOrEmpty(userName))
        {
            AddParameter("user_name", userName);
        }

        if (!string.IsNullOrEmpty(userUid))
        {
            AddParameter("user_uid", userUid);
        }
    }

    public override string ActionName() => "get_profile";
}
