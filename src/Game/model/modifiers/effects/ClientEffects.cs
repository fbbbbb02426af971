using Quorbin.Core.Scope;

namespace Drevik.Model.Modifiers.Effects;

/// <summary>
/// The installed effects host (one per game scope). Until the screens and SDKs exist the default one logs
/// what it would show and opens addresses through the operating system; the UI replaces it, and the local
/// server installs one of its own so that its runs never open anything on the machine.
/// </summary>
public static class ClientEffects
{
    public static IClientEffects Current
    {
        get => S.Current;
        set => S.Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Back to the default host (tests and a soft restart).</summary>
    public static void Reset() => S.Current = new DefaultClientEffects();

    private sealed class State
    {
        public IClientEffects Current = new DefaultClientEffects();
    }
}
