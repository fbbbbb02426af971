namespace Drevik.Accounts.Social;

public sealed partial class User
{
    /// <summary>One service's part of the record.</summary>
    public interface ISocialData
    {
        string? UserId { get; set; }

        string? Name { get; set; }

        /// <summary>The service is linked: it gave an id.</summary>
        bool Initialized();

        void Reset();
    }
}
