using Quorbin.Core.Scope;

namespace Drevik.Services;

/// <summary>
/// The platform's deep-link delivery, desktop form: the launch address ("--link URL") and the addresses handed in
/// later (the services scene), each raised to the run's listeners. Both belong to the current game scope.
/// </summary>
public static class DeepLinkDelivery
{
    /// <summary>The address the application was opened with; empty when none.</summary>
    public static string AbsoluteUrl => GameScope.Current.Get<State>().LaunchUrl;

    /// <summary>An address delivered while the game runs.</summary>
    public static event Action<string>? DeepLinkActivated
    {
        add => GameScope.Current.Get<State>().Activated += value;
        remove => GameScope.Current.Get<State>().Activated -= value;
    }

    /// <summary>Keeps the launch address (none when null).</summary>
    public static void SetLaunchUrl(string? url) => GameScope.Current.Get<State>().LaunchUrl = url ?? "";

    /// <summary>Hands an address to the game as the platform does while it runs.</summary>
    public static void Deliver(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        GameScope.Current.Get<State>().Activated?.Invoke(url);
    }

    private sealed class State
    {
        public string LaunchUrl = "";
        public Action<string>? Activated;
    }
}
