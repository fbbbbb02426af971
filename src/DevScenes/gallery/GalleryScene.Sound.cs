using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// The gallery's sound section: buttons that click with tones made in code (written as WAV bytes
/// and decoded back, the way downloaded sounds arrive), and a looping music tone on a mixer group
/// with a mute toggle (-80 dB) and a volume slider in decibels. The sources live under the
/// section, so the music plays only while its tab is shown. Sound runs on the real clock: it goes
/// on while the time toggle holds the time scale at 0.
/// </summary>
internal sealed partial class GalleryScene
{
    public const string MusicVolumeParameter = "MusicVolume";

    /// <summary>The slider's range in dB; the mute goes below it, to silence.</summary>
    public const float QuietestMusic = -40f;

    public const float StartingMusic = -12f;

    private const int ToneRate = 22050;

    internal AudioMixer? SoundMixer { get; private set; }

    internal AudioSource? MusicSource { get; private set; }

    internal AudioSource? ClickSource { get; private set; }

    internal Toggle? MusicMute { get; private set; }

    internal Slider? MusicVolume { get; private set; }

    internal IReadOnlyList<Button> SoundButtons { get; private set; } = [];

    private void BuildSound(RectTransform section, GalleryArt a)
    {
        var mixer = new AudioMixer("Gallery");
        MixerGroup music = mixer.AddGroup("Music");
        MixerGroup ui = mixer.AddGroup("UI");
        mixer.ExposeVolume(MusicVolumeParameter, music);
        SoundMixer = mixer;

        // Both sources sit on the section: hiding the tab stops them, showing it plays the music again.
        AudioSource clicks = section.GameObject.AddComponent<AudioSource>();
        clicks.PlayOnAwake = false;
        clicks.OutputGroup = ui;
        ClickSource = clicks;
        var readout = section.GameObject.AddComponent<SoundReadout>();

        GalleryBuild.Heading(section, "Buttons that click", 0f);
        (string Name, AudioClip? Clip)[] sounds =
        [
            ("Click", Decoded("click", Pluck(0.04f, [1800f], 90f))),
            ("Tap", Decoded("tap", Pluck(0.09f, [660f], 40f))),
            ("Chime", Decoded("chime", Pluck(0.4f, [880f, 1320f], 9f))),
        ];
        var buttons = new List<Button>();
        for (int i = 0; i < sounds.Length; i++)
        {
            AudioClip? clip = sounds[i].Clip;
            Button button = GalleryBuild.Button("Sound " + sounds[i].Name, section, sounds[i].Name, i * 226f, 40f, 210f, 64f, a);
            button.Clicked += () =>
            {
                if (clip is not null)
                {
                    clicks.PlayOneShot(clip);
                }
            };
            readout.Own(clip);
            buttons.Add(button);
        }

        SoundButtons = buttons;
        GalleryBuild.Label("Sound Note", section, "One-shots on the UI group; each press plays beside the last.", 0f, 116f, 680f, 30f, 18f).Color = GalleryBuild.Muted;

        GalleryBuild.Heading(section, "Music loop", 180f);
        AudioClip? loop = Decoded("music loop", MusicLoop());
        readout.Own(loop);
        AudioSource player = new GameObject("Music").AddComponent<AudioSource>();
        player.Transform.SetParent(section, worldPositionStays: false);
        player.OutputGroup = music;
        player.Loop = true;
        player.Clip = loop;
        MusicSource = player;
        if (loop is not null && player.IsActiveAndEnabled)
        {
            player.Play();
        }

        Toggle mute = GalleryBuild.Toggle("Mute Music", section, "Mute the music (-80 dB)", 0f, 220f, 440f, 56f, a, null);
        TextLabel level = GalleryBuild.Label("Music Level", section, "", 0f, 296f, 680f, 32f, 20f);
        Slider volume = GalleryBuild.Slider("Music Volume", section, 0f, 340f, 440f, 40f, a);
        volume.MinValue = QuietestMusic;
        volume.MaxValue = 0f;
        volume.WholeNumbers = true;
        MusicMute = mute;
        MusicVolume = volume;

        void Apply()
        {
            float db = volume.Value;
            mixer.SetFloat(MusicVolumeParameter, mute.IsOn ? AudioMixer.SilenceDecibels : db);
            level.Text = mute.IsOn
                ? "Music muted (slider at " + db.ToString("0", CultureInfo.InvariantCulture) + " dB)"
                : "Music volume " + db.ToString("0", CultureInfo.InvariantCulture) + " dB, gain " + AudioMixer.DecibelsToGain(db).ToString("0.00", CultureInfo.InvariantCulture);
        }

        mute.ValueChanged += _ => Apply();
        volume.ValueChanged += _ => Apply();
        volume.Value = StartingMusic;
        Apply();

        TextLabel status = GalleryBuild.Label("Music Status", section, "", 0f, 400f, 680f, 32f, 20f);
        status.Color = GalleryBuild.Muted;
        TextLabel device = GalleryBuild.Label("Sound Device", section, "", 0f, 440f, 680f, 32f, 18f);
        device.Color = GalleryBuild.Muted;
        device.Text = AudioSettings.DeviceAvailable
            ? "Sound device open."
            : "No sound device: playback is logical, timed as a device would play it.";
        readout.Show(player, status);
    }

    /// <summary>Samples as a WAV file and back, as sounds from elsewhere arrive; null (logged) if that fails.</summary>
    private static AudioClip? Decoded(string name, float[] samples) =>
        AudioClip.Decode(name, WavCodec.Encode(samples, 1, ToneRate), AudioFormat.Wav);

    /// <summary>Partials struck at once and dying away at <paramref name="decay"/> per second, with a soft start against clicks.</summary>
    private static float[] Pluck(float seconds, float[] partials, float decay)
    {
        var samples = new float[(int)(seconds * ToneRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)ToneRate;
            float v = 0f;
            foreach (float hz in partials)
            {
                v += MathF.Sin(2f * MathF.PI * hz * t);
            }

            float attack = Math.Min(1f, i / 64f);
            float tail = Math.Min(1f, (samples.Length - i) / 256f);
            samples[i] = 0.5f * v / partials.Length * MathF.Exp(-decay * t) * attack * tail;
        }

        return samples;
    }

    /// <summary>Two seconds of a major chord swelling once a second; every frequency fits whole cycles in the loop, so it joins without a click.</summary>
    private static float[] MusicLoop()
    {
        const float seconds = 2f;
        var samples = new float[(int)(seconds * ToneRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)ToneRate;
            float chord = MathF.Sin(2f * MathF.PI * 220f * t) + MathF.Sin(2f * MathF.PI * 275f * t) + MathF.Sin(2f * MathF.PI * 330f * t);
            float swell = 0.65f - (0.35f * MathF.Cos(2f * MathF.PI * t));
            samples[i] = 0.2f * chord * swell;
        }

        return samples;
    }

    /// <summary>Shows where the music is, a few times a second, and frees the section's clips with it.</summary>
    private sealed class SoundReadout : Behaviour
    {
        private readonly List<AudioClip> clips = new();
        private AudioSource? music;
        private TextLabel? status;
        private int shownTenths = -1;
        private bool shownPlaying;

        public void Own(AudioClip? clip)
        {
            if (clip is not null)
            {
                clips.Add(clip);
            }
        }

        public void Show(AudioSource source, TextLabel label)
        {
            music = source;
            status = label;
        }

        protected override void Update()
        {
            if (music is null || status is null)
            {
                return;
            }

            int tenths = (int)(music.Time * 10f);
            bool playing = music.IsPlaying;
            if (tenths == shownTenths && playing == shownPlaying)
            {
                return;
            }

            shownTenths = tenths;
            shownPlaying = playing;
            float length = music.Clip?.Length ?? 0f;
            status.Text = string.Create(
                CultureInfo.InvariantCulture,
                $"Music {tenths / 10f:0.0} s of {length:0.0} s, {(playing ? "playing" : "stopped")} · time scale {Time.TimeScale:0}");
        }

        protected override void OnDestroy()
        {
            foreach (AudioClip clip in clips)
            {
                Destroy(clip);
            }
        }
    }
}
