using System.Collections.Frozen;
using Engine.Audio;
using Quorbin.Core.Audio;
using Quorbin.Core.Scope;

namespace Drevik.UI.Sound;

/// <summary>
/// Plays the UI's sounds, flat, from one source kept across scene loads. The table maps a tag to a clip
/// name; the clips are short tones made here, so the UI sounds the same on every machine, and without an
/// audio device the engine plays them silently with the same timing.
/// </summary>
public static class UISoundController
{
    public const string ButtonClickSound = "ui_navigation_button_click_v1";
    public const string FormOpeningSound = "ui_form_opening_tone";
    public const string FormClosingSound = "ui_form_closing_tone";
    public const string TabSlideSound = "ui_tab_slide_tone";
    public const string SkillSelectRotateSound = "ui_skillselect_rotate";
    public const string SkillSelectStopSound = "ui_skillselect_stop";

    private const int SampleRate = 22050;

    private static readonly FrozenDictionary<UISoundTags, string> SoundTable = new Dictionary<UISoundTags, string>
    {
        [UISoundTags.Default] = ButtonClickSound,
        [UISoundTags.FormOpening] = FormOpeningSound,
        [UISoundTags.FormClosing] = FormClosingSound,
        [UISoundTags.TabSlide] = TabSlideSound,
        [UISoundTags.SlotMachineSkillsStart] = SkillSelectRotateSound,
        [UISoundTags.SlotMachineSkillsStop] = SkillSelectStopSound,
    }.ToFrozenDictionary();

    /// <summary>Raised with the tag and its clip's name each time a UI sound starts.</summary>
    public static event Action<UISoundTags, string>? SoundPlayed
    {
        add => S.SoundPlayed += value;
        remove => S.SoundPlayed -= value;
    }

    /// <summary>When off, nothing plays (the player's sound setting).</summary>
    public static bool Enabled
    {
        get => S.Enabled;
        set => S.Enabled = value;
    }

    private static State S => GameScope.Current.Get<State>();

    /// <summary>The clip name a tag plays, or none for a tag without an entry.</summary>
    public static string? SoundName(UISoundTags tag) => SoundTable.TryGetValue(tag, out string? name) ? name : null;

    public static void PlayUISound(UISoundTags tag)
    {
        State s = S;
        if (!s.Enabled || SoundName(tag) is not { } name)
        {
            return;
        }

        s.Sounds.Play(name);
        s.SoundPlayed?.Invoke(tag, name);
    }

    /// <summary>Stops the UI sounds playing now (the sound switch turned off).</summary>
    public static void StopAll() => S.Sounds.StopAll();

    private static AudioClip Clip(string name) => name switch
    {
        FormOpeningSound => Tone(name, 0.12f, 520f, 780f, 0.35f),
        FormClosingSound => Tone(name, 0.12f, 700f, 420f, 0.35f),
        TabSlideSound => Tone(name, 0.08f, 900f, 1200f, 0.25f),

        // The reels' whirr climbs as they start; their stop is a short falling knock.
        SkillSelectRotateSound => Tone(name, 0.6f, 300f, 900f, 0.3f),
        SkillSelectStopSound => Tone(name, 0.1f, 600f, 250f, 0.45f),
        _ => Tone(name, 0.035f, 1800f, 1400f, 0.5f),
    };

    /// <summary>A sine sweeping from one pitch to another, with a quick attack and a falling tail so it does not click.</summary>
    private static AudioClip Tone(string name, float seconds, float fromHz, float toHz, float level)
    {
        int frames = (int)(seconds * SampleRate);
        var data = new float[frames];
        double phase = 0;
        int attack = Math.Max(1, SampleRate / 1000);
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / frames;
            float hz = fromHz + ((toHz - fromHz) * t);
            phase += 2 * Math.PI * hz / SampleRate;
            float envelope = Math.Min(1f, (float)i / attack) * (1f - t) * (1f - t);
            data[i] = level * envelope * (float)Math.Sin(phase);
        }

        return AudioClip.Create(name, frames, 1, SampleRate, data);
    }

    private sealed class State
    {
        public bool Enabled = true;
        public readonly OneShotSounds Sounds = new("UISound", Clip);
        public Action<UISoundTags, string>? SoundPlayed;
    }
}
