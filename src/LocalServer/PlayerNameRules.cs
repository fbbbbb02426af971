namespace Drevik.LocalServer;

/// <summary>What makes a player name acceptable: trimmed, 3 to 15 characters, no control characters.</summary>
public static class PlayerNameRules
{
    public const int MinLength = 3;
    public const int MaxLength = 15;

    /// <summary>The trimmed name when it is acceptable, else null.</summary>
    public static string? Accept(string? typed)
    {
        string name = (typed ?? "").Trim();
        return name.Length is >= MinLength and <= MaxLength && !name.Any(char.IsControl) ? name : null;
    }
}
