namespace Drevik.Accounts.Social;

public sealed partial class User
{
    /// <summary>The phone maker's sign-in: besides id and name, the last login payload, which no log line shows.</summary>
    public sealed class SignInWithAppleData : SocialDataBase
    {
        public string? SwaInfo { get; set; }

        public override void Reset()
        {
            base.Reset();
            SwaInfo = null;
        }
    }
}
