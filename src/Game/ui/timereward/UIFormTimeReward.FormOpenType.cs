namespace Drevik.UI.TimeReward;

// A public nested type keeps a file of its own.
public sealed partial class UIFormTimeReward
{
    /// <summary>Which of the form's two views it shows.</summary>
    public enum FormOpenType
    {
        /// <summary>The pot with its claim and upgrade buttons.</summary>
        ClaimReward = 0,

        /// <summary>The full-screen result of a claim.</summary>
        AutoClaim = 1,
    }
}
