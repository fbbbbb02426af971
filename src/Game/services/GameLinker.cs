namespace Drevik.Services;

/// <summary>The game's decoder: every address gives empty data, so a link opens the game and leaves only log lines.</summary>
public sealed class GameLinker : Linker<GameLinkerData>
{
    protected override GameLinkerData Decode(string url) => new();
}
