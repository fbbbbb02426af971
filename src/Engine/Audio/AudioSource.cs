using System.Globalization;

namespace Engine.Audio;

/// <summary>
/// Plays clips: its own <see cref="Clip"/> (seekable, looping when asked) and any number of
/// one-shots beside it. Time runs on the real clock, never the time scale; the application pause
/// pauses it. The gain is <see cref="Volume"/> × the distance fade × the gains of the output group's
/// chain × the listener volume, read again every frame from where the source's object is now, so
/// mixer changes and moves reach a playing source at once. <see cref="SpatialBlend"/> 0 plays flat
/// (2D), 1 fully positional. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The fastest playback rate.</summary>
    public const float MaxPitch = 3f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private bool playOnAwake = true;
    private MixerGroup? outputGroup;
    private AudioSystem? system;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private Rolloff rolloff = Rolloff.Logarithmic;

    // Engine-owned state, reset on a copy.
    internal AudioVoice Main;
    internal AudioVoice[] Shots = [];
    internal int ShotCount;
    internal bool Paused;
    internal bool InSystem;
    internal double LastReal;
    internal float OutputGain;
    internal float OutputPan;

    /// <summary>The source's own clip. A different one stops what the source's own clip was playing (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip)
            {
                return;
            }

            clip = value;
            if (Main.State != AudioVoice.Phase.Stopped || Main.Time != 0)
            {
                Main.End();
            }
        }
    }

    /// <summary>0..1; NaN is refused.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (Refused(value, nameof(Volume)))
            {
                return;
            }

            volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The playback rate, 0..3 (2 plays a clip in half the time); NaN is refused.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (Refused(value, nameof(Pitch)))
            {
                return;
            }

            // The time up to now was played at the old rate.
            if (InSystem)
            {
                Audio.Touch(this);
            }

            pitch = Math.Clamp(value, 0f, MaxPitch);
        }
    }

    /// <summary>The source's own clip starts again at its end.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Silent, while time goes on.</summary>
    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    /// <summary>Plays the clip whenever the source becomes active and enabled (true by default).</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>0 flat (2D: no distance fade, centred), 1 fully positional; between blends the two. NaN is refused.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set
        {
            if (!Refused(value, nameof(SpatialBlend)))
            {
                spatialBlend = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>Up to this distance a positional source sounds at full volume (1 by default; at least 0.01).</summary>
    public float MinDistance
    {
        get => minDistance;
        set
        {
            if (!Refused(value, nameof(MinDistance)))
            {
                minDistance = Math.Max(value, 0.01f);
                maxDistance = Math.Max(maxDistance, minDistance);
            }
        }
    }

    /// <summary>Beyond this distance a positional source is silent (500 by default; never below the min distance).</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set
        {
            if (!Refused(value, nameof(MaxDistance)))
            {
                maxDistance = Math.Max(value, minDistance);
            }
        }
    }

    /// <summary>The distance fade between the min and max distance.</summary>
    public Rolloff Rolloff
    {
        get => rolloff;
        set => rolloff = value;
    }

    /// <summary>−1 left of the listener … 1 right, as of this frame's audio update (0 for a flat source).</summary>
    public float Pan => OutputPan;

    /// <summary>The mixer group the source feeds; null feeds the listener directly.</summary>
    public MixerGroup? OutputGroup
    {
        get => outputGroup;
        set => outputGroup = value;
    }

    /// <summary>
    /// The own clip or a one-shot is sounding or waiting out a delay, and the source is not paused.
    /// The listener's and the application's pause leave it true: the source resumes with them.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            if (Paused)
            {
                return false;
            }

            if (Main.State != AudioVoice.Phase.Stopped)
            {
                return true;
            }

            for (int i = 0; i < ShotCount; i++)
            {
                if (Shots[i].State != AudioVoice.Phase.Stopped)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Seconds into the own clip (as of this frame's audio update). Setting it seeks (clamped to
    /// the clip); set while stopped, it is where the next <see cref="Play"/> starts.
    /// </summary>
    public float Time
    {
        get => (float)Main.Time;
        set
        {
            if (Refused(value, nameof(Time)) || clip is null)
            {
                return;
            }

            if (InSystem && Main.State != AudioVoice.Phase.Stopped)
            {
                Audio.Touch(this);
            }

            Main.Time = Math.Clamp(value, 0.0, clip.LengthAsDouble);
            if (Main.State != AudioVoice.Phase.Stopped)
            {
                Main.SeekPending = true;
            }
        }
    }

    /// <summary>What the own clip plays at now: 0 when muted, else volume × distance fade × group chain × listener volume.</summary>
    public float Gain => ComputeGain(Audio.ListenerVolume) * DistanceGain(Audio.ListenerPosition);

    /// <summary>Nothing sounds, waits or holds a device voice: the system can let the source go.</summary>
    internal bool IsIdle => Main.State == AudioVoice.Phase.Stopped && Main.Handle == 0 && ShotCount == 0;

    private AudioSystem Audio => system ??= AudioSystem.Of(EngineContext.Require());

    /// <summary>
    /// Plays the own clip: from the start when it was playing or paused, else from <see cref="Time"/>
    /// (0 unless set). Nothing without a clip.
    /// </summary>
    public void Play() => Begin(0, nameof(Play));

    /// <summary>As <see cref="Play"/>, after <paramref name="delay"/> real seconds; <see cref="IsPlaying"/> is true meanwhile.</summary>
    public void PlayDelayed(float delay)
    {
        if (float.IsNaN(delay))
        {
            Log.Warning("AudioSource.PlayDelayed: NaN is not a delay; playing now", this);
            delay = 0f;
        }

        Begin(Math.Max(0.0, delay), nameof(PlayDelayed));
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once beside the own clip, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        if (!Playable(oneShotClip, nameof(PlayOneShot)))
        {
            return;
        }

        if (!(volumeScale >= 0f))
        {
            Log.Warning("AudioSource.PlayOneShot: the volume scale " + volumeScale.ToString(CultureInfo.InvariantCulture) + " is not a level; using 0", this);
            volumeScale = 0f;
        }

        Audio.Touch(this);
        if (ShotCount == Shots.Length)
        {
            Array.Resize(ref Shots, Math.Max(4, Shots.Length * 2));
        }

        Shots[ShotCount++].Begin(oneShotClip, 0, 0, volumeScale);
    }

    /// <summary>Stops the own clip (back to time 0) and every one-shot.</summary>
    public void Stop()
    {
        Paused = false;
        Main.End();
        for (int i = 0; i < ShotCount; i++)
        {
            Shots[i].End();
        }
    }

    /// <summary>Holds the own clip and the one-shots where they are.</summary>
    public void Pause()
    {
        ThrowIfDestroyed();
        if (Paused || (Main.State == AudioVoice.Phase.Stopped && ShotCount == 0))
        {
            return;
        }

        Audio.Touch(this);
        Paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        ThrowIfDestroyed();
        if (!Paused)
        {
            return;
        }

        Audio.Touch(this);
        Paused = false;
    }

    internal float ComputeGain(float listenerVolume)
    {
        if (mute)
        {
            return 0f;
        }

        return volume * (outputGroup?.Gain ?? 1f) * listenerVolume;
    }

    /// <summary>
    /// The fade of <paramref name="rolloff"/> at <paramref name="distance"/>: logarithmic min ÷ max(d, min)
    /// and zero beyond max; linear 1 − (d − min) ÷ (max − min), clamped.
    /// </summary>
    public static float RolloffGain(Rolloff rolloff, float distance, float min, float max)
    {
        if (!(distance >= 0f))
        {
            distance = 0f;
        }

        min = Math.Max(min, 0.01f);
        max = Math.Max(max, min);
        if (rolloff == Rolloff.Linear)
        {
            return max <= min ? (distance <= min ? 1f : 0f) : Math.Clamp(1f - ((distance - min) / (max - min)), 0f, 1f);
        }

        return distance > max ? 0f : min / Math.Max(distance, min);
    }

    // The positional share of the gain: 1 when flat, blended towards the distance fade by the spatial blend.
    internal float DistanceGain(in ListenerPose listener)
    {
        if (spatialBlend <= 0f)
        {
            return 1f;
        }

        float distance = System.Numerics.Vector3.Distance(Transform.Position, listener.Position);
        float fade = RolloffGain(rolloff, distance, minDistance, maxDistance);
        return 1f + (spatialBlend * (fade - 1f));
    }

    // Which side the source is heard on: the direction to it along the listener's right, times the blend.
    internal float ComputePan(in ListenerPose listener)
    {
        if (spatialBlend <= 0f)
        {
            return 0f;
        }

        System.Numerics.Vector3 toSource = Transform.Position - listener.Position;
        float length = toSource.Length();
        if (length < 1e-5f)
        {
            return 0f;
        }

        float side = System.Numerics.Vector3.Dot(toSource / length, listener.Right);
        return Math.Clamp(side * spatialBlend, -1f, 1f);
    }

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();
        Main = default;
        Shots = [];
        ShotCount = 0;
        Paused = false;
        InSystem = false;
        LastReal = 0;
        OutputGain = 0;
        OutputPan = 0;
        system = null;
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private void Begin(double delay, string caller)
    {
        if (clip is null)
        {
            return;
        }

        if (!Playable(clip, caller))
        {
            return;
        }

        Audio.Touch(this);
        bool fromTime = Main.State == AudioVoice.Phase.Stopped && !Paused;
        Main.Begin(clip, fromTime ? Main.Time : 0, delay, 1f);
        Paused = false;
    }

    private bool Playable(AudioClip? wanted, string caller)
    {
        ThrowIfDestroyed();
        if (wanted is null)
        {
            Log.Warning("AudioSource." + caller + ": no clip to play", this);
            return false;
        }

        if (wanted.IsDestroyed)
        {
            Log.Warning("AudioSource." + caller + ": the clip '" + wanted.Name + "' has been destroyed", this);
            return false;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning("AudioSource." + caller + ": a disabled or inactive source does not play", this);
            return false;
        }

        return true;
    }

    private bool Refused(float value, string member)
    {
        if (!float.IsNaN(value))
        {
            return false;
        }

        Log.Warning("AudioSource." + member + ": NaN is refused; the value is kept", this);
        return true;
    }
}
