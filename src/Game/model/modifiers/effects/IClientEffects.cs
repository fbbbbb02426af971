namespace Drevik.Model.Modifiers.Effects;

/// <summary>
/// What the client-effect rules reach outside the world model: screens, the platform's address
/// opener, social logins and analytics. The rules are shared with the local server, so they never
/// touch screens themselves; each side installs its own implementation in <see cref="ClientEffects"/>.
/// Every member is called only from a real run, on the main thread.
/// </summary>
public interface IClientEffects
{
    /// <summary>The main state machine's main tool, or null while there is none.</summary>
    object? MainTool { get; }

    /// <summary>Shows a short message of the normal kind; does nothing without a main state machine.</summary>
    void ShowMessage(string text);

    /// <summary>Opens the name choice when the player has no name yet.</summary>
    void OpenLoginCheck();

    /// <summary>Closes <paramref name="tool"/>'s child tool, then calls <paramref name="closed"/>.</summary>
    void CloseChildTool(object tool, Action closed);

    /// <summary>Opens an address already checked to be absolute http or https.</summary>
    void OpenUrl(Uri address);

    /// <summary>Starts a social login; the task completes with the text form of the login's result.</summary>
    Task<string> Login(SocialLoginKind kind);

    /// <summary>Hands one analytics record to the analytics hub.</summary>
    void SendStat(StatEffect stat);
}
