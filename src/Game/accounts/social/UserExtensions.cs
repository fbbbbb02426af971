namespace Drevik.Accounts.Social;

/// <summary>The game's reads of the social record that depend on the platform it runs on.</summary>
public static class UserExtensions
{
    /// <summary>
    /// The old games-service id the status sends. Only the phone players have one (the games centre's or the games
    /// services' id); the engine runs on desktop players alone, whatever platform value the settings name, so: null.
    /// </summary>
    public static string? PlatformDependantOldGcId(this User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return null;
    }

    /// <summary>The first name a service gave (games centre, social network, games services), else the default; null when none.</summary>
    public static string? GameDependantPrioritizedName(this User user, string? defaultName)
    {
        ArgumentNullException.ThrowIfNull(user);
        foreach (string? name in (ReadOnlySpan<string?>)[user.GameCenter.Name, user.Facebook.Name, user.GooglePlayServices.Name, defaultName])
        {
            if (!string.IsNullOrEmpty(name))
            {
                return name;
            }
        }

        return null;
    }
}
