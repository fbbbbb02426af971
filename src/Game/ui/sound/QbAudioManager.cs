using Drevik.Save.Prefs;
using Engine;
using Engine.Audio;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Sound;

// QbAudioManager's parts, one file each beside this one:
//   .Switches  the stored switches read and changed (the pause screen's), the mute and the playlists' stop
/// <summary>
/// The game's music and sound switches: one looping music source that plays one playlist at a time (the home
/// screen's "builder" or "battle"), each a short loop generated here, and the prewarming of sound groups, which
/// waits in a queue until the manager exists.
/// </summary>
public sealed partial class QbAudioManager : Behaviour
{
    public const string BuilderPlaylist = "builder";
    public const string BattlePlaylist = "battle";

    /// <summary>The preference switches (1 on, 0 off; on when never set).</summary>
    public const string MusicKey = "music_on";
    public const string SoundKey = "sfx_on";

    /// <summary>The music group's exposed volume, in dB.</summary>
    public const string MusicVolumeParameter = "MusicVolume";

    /// <summary>How far the music dips under a screen that talks over the battle (the skill choice).</summary>
    public const float MusicDipDecibels = -20f;

    private const int SampleRate = 22050;

    // Every fade (the dip, the mute and their return) takes half a second, on unscaled time: they run while the
    // battle is paused.
    private const float FadeSeconds = 0.5f;

    private readonly Dictionary<string, AudioClip> loops = new(StringComparer.Ordinal);
    private readonly HashSet<string> prewarmed = new(StringComparer.Ordinal);
    private readonly AudioMixer mixer = new("Game");
    private AudioSource? music;
    private float musicTargetDecibels;
    private float fadeDecibelsPerSecond;
    private bool stopWhenFaded;

    /// <summary>The run's manager, or null before it is made.</summary>
    public static QbAudioManager? instance => GameScope.Current.Get<State>().Instance;

    /// <summary>The playlist playing now, or null.</summary>
    public string? CurrentPlaylist { get; private set; }

    public bool MusicOn { get; private set; } = true;

    public bool SoundOn { get; private set; } = true;

    /// <summary>The groups prewarmed so far, in order.</summary>
    public IReadOnlyCollection<string> Prewarmed => prewarmed;

    public AudioSource? MusicSource => music;

    /// <summary>The game's mixer: the music plays through its group "Music", exposed as <see cref="MusicVolumeParameter"/>.</summary>
    public AudioMixer Mixer => mixer;

    /// <summary>The music's volume now, in dB (0 at full volume).</summary>
    public float MusicVolume => mixer.GetFloat(MusicVolumeParameter, out float decibels) ? decibels : 0f;

    /// <summary>Prewarms a sound group (or a super group) now, or once the manager exists.</summary>
    public static void EnqueuePrewarmMany(string group)
    {
        if (instance is { } manager)
        {
            manager.Prewarm(group);
        }
        else
        {
            GameScope.Current.Get<State>().Queued.Enqueue(group);
        }
    }

    /// <summary>Applies the stored music and sound switches.</summary>
    public void ApplyPlayerSettings()
    {
        MusicOn = PlayerPrefsManager.GetInt(MusicKey, 1) != 0;
        SoundOn = PlayerPrefsManager.GetInt(SoundKey, 1) != 0;
        UISoundController.Enabled = SoundOn;
        Drevik.Battle.Presentation.QbBattleSounds.Enabled = SoundOn;
        if (music is not null)
        {
            music.Mute = !MusicOn;
        }
    }

    /// <summary>Plays only the playlist "builder".</summary>
    public void PlayBuilder() => PlayOnly(BuilderPlaylist);

    /// <summary>Plays only the playlist "battle".</summary>
    public void PlayBattle() => PlayOnly(BattlePlaylist);

    /// <summary>When music is on, the music fades down by <see cref="MusicDipDecibels"/>.</summary>
    public void TTSFadeOutMusic()
    {
        if (MusicOn)
        {
            FadeTo(MusicDipDecibels);
        }
    }

    /// <summary>The music fades back to full volume.</summary>
    public void TTSFadeInMusic() => FadeTo(0f);

    public void StopMusic()
    {
        music?.Stop();
        CurrentPlaylist = null;
    }

    protected override void Awake()
    {
        State s = GameScope.Current.Get<State>();
        if (s.Instance is not null && s.Instance != this && s.Instance.IsAlive())
        {
            qbLog.Warn(this, "A second audio manager was made; the first one stays");
            return;
        }

        s.Instance = this;
        MixerGroup musicGroup = mixer.AddGroup("Music");
        mixer.ExposeVolume(MusicVolumeParameter, musicGroup);
        music = GameObject.AddComponent<AudioSource>();
        music.OutputGroup = musicGroup;
        music.Loop = true;
        music.PlayOnAwake = false;
        music.Volume = 0.5f;
        while (s.Queued.TryDequeue(out string? group))
        {
            Prewarm(group);
        }
    }

    protected override void Update()
    {
        float now = MusicVolume;
        if (now == musicTargetDecibels)
        {
            return;
        }

        float step = fadeDecibelsPerSecond * Time.UnscaledDeltaTime;
        float next = now < musicTargetDecibels ? Math.Min(now + step, musicTargetDecibels) : Math.Max(now - step, musicTargetDecibels);
        mixer.SetFloat(MusicVolumeParameter, next);
        if (next == musicTargetDecibels && stopWhenFaded)
        {
            StopFadedMusic();
        }
    }

    private void FadeTo(float decibels)
    {
        stopWhenFaded = false;
        musicTargetDecibels = decibels;
        fadeDecibelsPerSecond = Math.Abs(decibels - MusicVolume) / FadeSeconds;
    }

    protected override void OnDestroy()
    {
        State s = GameScope.Current.Get<State>();
        if (s.Instance == this)
        {
            s.Instance = null;
        }
    }

    private void Prewarm(string group)
    {
        if (prewarmed.Add(group))
        {
            qbLog.Debug(this, "Prewarm " + group);
        }
    }

    private void PlayOnly(string playlist)
    {
        if (music is null || CurrentPlaylist == playlist && music.IsPlaying)
        {
            return;
        }

        music.Stop();
        music.Clip = Loop(playlist);
        music.Mute = !MusicOn;
        music.Play();
        CurrentPlaylist = playlist;
        qbLog.Debug(this, "Playlist " + playlist);
    }

    private AudioClip Loop(string playlist)
    {
        if (loops.TryGetValue(playlist, out AudioClip? clip) && clip.IsAlive())
        {
            return clip;
        }

        // The home loop walks a slow major arpeggio, the battle loop a quicker minor one.
        clip = playlist == BattlePlaylist
            ? Arpeggio(playlist, [220f, 261.63f, 329.63f, 261.63f, 196f, 246.94f, 293.66f, 246.94f], 0.25f)
            : Arpeggio(playlist, [261.63f, 329.63f, 392f, 329.63f, 349.23f, 440f, 523.25f, 440f], 0.5f);
        loops[playlist] = clip;
        return clip;
    }

    /// <summary>One note per step, each with a soft attack and decay so the loop joins without a click.</summary>
    private static AudioClip Arpeggio(string name, float[] notes, float stepSeconds)
    {
        int step = (int)(stepSeconds * SampleRate);
        var data = new float[step * notes.Length];
        int attack = SampleRate / 100;
        for (int n = 0; n < notes.Length; n++)
        {
            double phase = 0;
            for (int i = 0; i < step; i++)
            {
                phase += 2 * Math.PI * notes[n] / SampleRate;
                float t = (float)i / step;
                float envelope = Math.Min(1f, (float)i / attack) * (1f - t);
                data[(n * step) + i] = 0.2f * envelope * (float)Math.Sin(phase);
            }
        }

        return AudioClip.Create("music_" + name, data.Length, 1, SampleRate, data);
    }

    private sealed class State
    {
        public QbAudioManager? Instance;
        public readonly Queue<string> Queued = new();
    }
}
