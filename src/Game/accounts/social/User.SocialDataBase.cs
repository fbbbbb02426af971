namespace Drevik.Accounts.Social;

public sealed partial class User
{
    /// <summary>An id and a name, both empty until the service gives them.</summary>
    public class SocialDataBase : ISocialData
    {
        public virtual string? UserId { get; set; }

        public virtual string? Name { get; set; }

        public virtual bool Initialized() => !string.IsNullOrEmpty(UserId);

        public virtual void Reset()
        {
            UserId = null;
            Name = null;
        }
    }
}
