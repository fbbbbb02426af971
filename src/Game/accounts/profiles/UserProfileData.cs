using Drevik.Meta.Squads;
using Drevik.Text.L10n;

namespace Drevik.Accounts.Profiles;

/// <summary>One player's profile: the name shown, the squad, the server parameters and the whole world tree.</summary>
public sealed class UserProfileData
{
    /// <summary>A profile with nothing in it.</summary>
    public bool Empty { get; set; }

    /// <summary>UNIX seconds of server time up to which the entry is valid.</summary>
#pragma warning disable IDE1006 // the cache's own wire name
    public int at { get; set; }

    public UserParams? user_params { get; set; }
#pragma warning restore IDE1006

    public string Name { get; set; } = "";

    public string PlayerName { get; set; } = "";

    public SquadBasicInfo? SquadInfo { get; set; }

    public IDictionary<string, object?>? Data { get; set; }

    /// <summary>The name, in the golden-pass style when the player has the pass.</summary>
    public string GetDisplayName() =>
        user_params is { hasGoldenPass: true } ? TextHelper.GetValueWithGoldenPassTagCheck(PlayerName, true) : PlayerName;
}
