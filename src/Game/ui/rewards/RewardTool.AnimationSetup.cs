namespace Drevik.UI.Rewards;

// A public nested type keeps a file of its own.
public sealed partial class RewardTool
{
    /// <summary>How the popup goes when closed.</summary>
    public enum AnimationSetup
    {
        None = 0,
        HideWidgets = 1,
        ShineRays = 2,
    }
}
