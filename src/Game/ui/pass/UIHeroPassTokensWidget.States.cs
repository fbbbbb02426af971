namespace Drevik.UI.Pass;

// A public nested type keeps a file of its own.
public sealed partial class UIHeroPassTokensWidget
{
    /// <summary>What the widget shows: the season's progress, a waiting claim, or the wait for the next season.</summary>
    public enum States
    {
        None = 0,
        Progress = 1,
        ClaimReward = 2,
        NextSeason = 3,
    }
}
