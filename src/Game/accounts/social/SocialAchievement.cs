namespace Drevik.Accounts.Social;

/// <summary>One achievement as a platform's games service lists it.</summary>
public sealed record SocialAchievement(string Id, double PercentCompleted, bool Completed);
