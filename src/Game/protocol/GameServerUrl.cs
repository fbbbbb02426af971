using Quorbin.Core.Scope;

namespace Drevik.Protocol;

/// <summary>
/// The game server's address of this run, which a part's relative download address is appended to.
/// The start-up fills it once the server is known; empty until then. One per game scope, so the game
/// and its local server each keep their own.
/// </summary>
public static class GameServerUrl
{
    public static string Current
    {
        get => GameScope.Current.Find<State>()?.Url ?? "";
        set => GameScope.Current.Get<State>().Url = value ?? "";
    }

    private sealed class State
    {
        public string Url = "";
    }
}
