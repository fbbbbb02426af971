namespace Drevik.Services;

/// <summary>What this game reads from a deep link: nothing yet, so a link only opens the game.</summary>
public sealed class GameLinkerData
{
    public override string ToString() => "{}";
}
