namespace Drevik.UI.Rewards;

// A public nested type keeps a file of its own.
public sealed partial class RewardTool
{
    /// <summary>Whether the popup shows its confirm button.</summary>
    public enum ButtonsSetup
    {
        None = 0,
        Yes = 1,
    }
}
