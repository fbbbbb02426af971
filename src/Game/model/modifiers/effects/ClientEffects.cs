namespace Drevik.Model.Modifiers.Effects;

/// <summary>
/// The installed effects host. Until the screens and SDKs exist the default one logs what it would
/// show and opens addresses through the operating system; the UI replaces it, and the local server
/// installs one of its own so that its runs never open anything on the machine.
/// </summary>
public static class ClientEffects
{
    private static IClientEffects current = new DefaultClientEffects();

    public static IClientEffects Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to the default host (tests and a soft restart).</summary>
    public static void Reset() => current = new DefaultClientEffects();
}
