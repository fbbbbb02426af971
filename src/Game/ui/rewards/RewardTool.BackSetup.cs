namespace Drevik.UI.Rewards;

// A public nested type keeps a file of its own.
public sealed partial class RewardTool
{
    /// <summary>The popup's background.</summary>
    public enum BackSetup
    {
        None = 0,
        Default = 1,
        WithRound = 2,
    }
}
