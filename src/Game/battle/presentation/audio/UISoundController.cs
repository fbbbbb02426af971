using Quorbin.Core.Scope;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>
/// Plays the interface sounds of screens and buttons by tag: the tag's row of <see cref="AudioConstants.UISoundsByTag"/>
/// plays flat at the listener through the audio manager, whose rules (the sound switch, the same-name guard) apply.
/// </summary>
public static class UISoundController
{
    /// <summary>Raised with the tag and its sound's name each time a UI sound is asked for (the manager's own rules may still keep it silent).</summary>
    public static event Action<UISoundTags, string>? SoundPlayed
    {
        add => S.SoundPlayed += value;
        remove => S.SoundPlayed -= value;
    }

    /// <summary>The interface's own switch over its sounds (on; the player's switch is the manager's).</summary>
    public static bool PlayGuiSounds
    {
        get => S.PlayGuiSounds;
        set => S.PlayGuiSounds = value;
    }

    private static State S => GameScope.Current.Get<State>();

    public static bool CanPlaySounds() => S.PlayGuiSounds;

    /// <summary>The sound name a tag plays, or none for a tag without a row.</summary>
    public static string? SoundName(UISoundTags tag) => AudioConstants.UISoundsByTag.TryGetValue(tag, out string? name) ? name : null;

    public static void PlayUISound(UISoundTags tag)
    {
        State s = S;
        if (!s.PlayGuiSounds || SoundName(tag) is not { } name)
        {
            return;
        }

        s.SoundPlayed?.Invoke(tag, name);
        QbAudioManager.instance?.PlaySound2D(name);
    }

    private sealed class State
    {
        public bool PlayGuiSounds = true;
        public Action<UISoundTags, string>? SoundPlayed;
    }
}
