/*
 * Adds no members: id, name and reset come from SocialDataBase.
 */
namespace Drevik.Accounts.Social;

public sealed partial class User
{
    public sealed class FacebookData : SocialDataBase
    {
    }
}
