using Engine;

namespace Drevik.Desktop;

/// <summary>
/// The choice the boot offers when the server refuses this install's token for the player: a message
/// and the keys that answer it. The boot screen shows its text on the server line and hands it the key
/// presses; a screen framework can show the same object as a form.
/// </summary>
internal sealed class NewPlayerOffer
{
    public const Key NewPlayerKey = Key.N;

    private readonly Action startAsNewPlayer;

    public NewPlayerOffer(Action startAsNewPlayer)
    {
        ArgumentNullException.ThrowIfNull(startAsNewPlayer);
        this.startAsNewPlayer = startAsNewPlayer;
    }

    public string Message => BootText.Get(
        "boot_token_refused",
        "This player belongs to another installation; the server refuses its commands here, and nothing refused was kept.");

    /// <summary>The answers, one key each, as the screen lists them.</summary>
    public IReadOnlyList<(Key Key, string Label)> Choices =>
        [(NewPlayerKey, BootText.Get("boot_token_new_player", "N: start as a new player (the old world stays on the server)"))];

    /// <summary>The message with its choices below it.</summary>
    public string Text => Message + "\n" + string.Join("   ", Choices.Select(c => c.Label));

    /// <summary>False once answered.</summary>
    public bool Open { get; private set; } = true;

    /// <summary>Answers the offer when <paramref name="key"/> is one of its choices; true when it did.</summary>
    public bool Press(Key key)
    {
        if (!Open || key != NewPlayerKey)
        {
            return false;
        }

        Open = false;
        startAsNewPlayer();
        return true;
    }
}
