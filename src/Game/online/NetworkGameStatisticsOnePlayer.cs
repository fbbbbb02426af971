using Drevik.Text.L10n;

namespace Drevik.Online;

/// <summary>One player's figures of a two-player match: shown name, squad, level and the damage dealt.</summary>
public sealed class NetworkGameStatisticsOnePlayer
{
    private string playerName = "";
    private string squadName = "";
    private bool existSquad;
    private long totalDamage;
    private int level;

    public string PlayerName => playerName;

    public string SquadName => squadName;

    public bool ExistSquad => existSquad;

    /// <summary>The damage dealt in the match; never above <see cref="long.MaxValue"/>.</summary>
    public long TotalDamage => totalDamage;

    public int Level => level;

    /// <summary>Starts the player's line: an empty name or squad shows the no-name or not-in-squad text.</summary>
    public void SetPlayer(string? name, string? squad, int level)
    {
        totalDamage = 0;
        playerName = string.IsNullOrEmpty(name) ? Locale.DialogStrings.NoName : name;
        this.level = level;
        existSquad = !string.IsNullOrEmpty(squad);
        squadName = existSquad ? squad! : Locale.DialogStrings.NotInSquad;
    }

    /// <summary>Adds a hit's damage, at most the target's HP before it (<paramref name="maxDamage"/>); the total saturates.</summary>
    public void AddDamage(long damage, long maxDamage)
    {
        // |long.MinValue| has no long: it is more than any HP anyway.
        long size = damage == long.MinValue ? long.MaxValue : Math.Abs(damage);
        long add = Math.Max(0, Math.Min(size, maxDamage));
        totalDamage = add >= long.MaxValue - totalDamage ? long.MaxValue : totalDamage + add;
    }

    public void Clear()
    {
        totalDamage = 0;
        playerName = "";
        squadName = "";
        existSquad = false;
    }
}
