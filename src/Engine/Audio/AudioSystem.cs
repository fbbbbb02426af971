namespace Engine.Audio;

/// <summary>
/// The audio of one context. Sources that sound are kept in a list and moved on once a frame in the
/// presentation phase by the real clock (the time scale never touches audio; the application pause
/// does): a clip ends at its length, loops wrap, delayed plays start on time, pitch speeds time up.
/// That account is the same with or without a device; a device is only told to follow it.
/// </summary>
internal sealed class AudioSystem
{
    private readonly EngineContext ctx;
    private readonly List<AudioSource> active = new();
    private bool appPaused;
    private bool listenerPaused;
    private float listenerVolume = 1f;
    private Transform? listenerTransform;
    private ListenerPose pose = ListenerPose.Origin;

    private AudioSystem(EngineContext ctx, IAudioBackend? device)
    {
        this.ctx = ctx;
        Device = device;
        ctx.AddSystem(FramePhase.Presentation, Update);
        ctx.App.PauseChanged += OnApplicationPause;
        Log.Info(device is null ? "audio device not available; audio is logical" : "audio device open");
    }

    /// <summary>The sound device, or null on a silent machine.</summary>
    public IAudioBackend? Device { get; }

    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning("AudioListener.Volume: NaN is not a volume; the volume is kept");
                return;
            }

            listenerVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The listener's object, or null for the origin.</summary>
    public Transform? ListenerTransform
    {
        get => listenerTransform is { } t && t.IsAlive() ? t : null;
        set
        {
            listenerTransform = value;
            pose = ReadPose();
        }
    }

    /// <summary>The listener as of now (read again at every audio update and when it is set).</summary>
    internal ListenerPose ListenerPosition => listenerTransform is null ? pose : pose = ReadPose();

    /// <summary>The listener's own pause, set by the game.</summary>
    public bool ListenerPaused
    {
        get => listenerPaused;
        set
        {
            if (value == listenerPaused)
            {
                return;
            }

            // Bring every source up to this moment, so the switch counts from now, not from the last frame.
            CatchUpAll();
            listenerPaused = value;
            SyncAll();
        }
    }

    /// <summary>The listener's pause or the application's.</summary>
    public bool Paused => listenerPaused || appPaused;

    /// <summary>Sources in the active list (sounding, waiting, or with a device voice to stop).</summary>
    internal int ActiveCount => active.Count;

    private double Now => ctx.Time.RealtimeSinceStartup;

    /// <summary>The system of <paramref name="ctx"/>; without a host-installed device it is logical.</summary>
    public static AudioSystem Of(EngineContext ctx) => ctx.Facility(static c => new AudioSystem(c, null));

    /// <summary>The host's choice of device (null: none opened); before anything used audio.</summary>
    public static AudioSystem Install(EngineContext ctx, IAudioBackend? device)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        if (ctx.TryFacility<AudioSystem>() is not null)
        {
            throw new InvalidOperationException("the audio of this context is already running");
        }

        var system = new AudioSystem(ctx, device);
        ctx.SetFacility(system);
        return system;
    }

    /// <summary>Joins the source to the active list, or brings it up to now when it is there already.</summary>
    public void Touch(AudioSource source)
    {
        if (source.InSystem)
        {
            CatchUp(source);
            return;
        }

        source.InSystem = true;
        source.LastReal = Now;
        active.Add(source);
    }

    /// <summary>Stops every voice of a destroyed clip and frees the device's copy.</summary>
    public void ReleaseClip(AudioClip clip)
    {
        foreach (AudioSource source in active)
        {
            if (source.Main.Clip == clip || source.Main.HandleClip == clip)
            {
                source.Main.End();
                StopHandle(ref source.Main);
            }

            for (int i = 0; i < source.ShotCount; i++)
            {
                ref AudioVoice shot = ref source.Shots[i];
                if (shot.Clip == clip)
                {
                    shot.End();
                    StopHandle(ref shot);
                }
            }
        }

        Device?.Release(clip);
    }

    private void Update()
    {
        pose = ReadPose();
        double now = Now;
        bool paused = Paused;
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            AudioSource source = active[i];
            if (paused)
            {
                source.LastReal = now;
            }
            else
            {
                Advance(source, now);
            }

            Sync(source);
            if (source.IsIdle)
            {
                source.InSystem = false;
                continue;
            }

            active[kept++] = source;
        }

        if (kept < active.Count)
        {
            active.RemoveRange(kept, active.Count - kept);
        }

        Device?.Update();
    }

    private static void Advance(AudioSource source, double now)
    {
        double elapsed = now - source.LastReal;
        source.LastReal = now;
        if (!(elapsed > 0) || source.Paused)
        {
            return;
        }

        float pitch = source.Pitch;
        if (!source.Main.Advance(elapsed, pitch, source.Loop))
        {
            source.Main.End();
        }

        for (int i = 0; i < source.ShotCount; i++)
        {
            ref AudioVoice shot = ref source.Shots[i];
            if (!shot.Advance(elapsed, pitch, false))
            {
                shot.End();
            }
        }
    }

    private void CatchUp(AudioSource source)
    {
        if (Paused)
        {
            source.LastReal = Now;
        }
        else
        {
            Advance(source, Now);
        }
    }

    private void CatchUpAll()
    {
        foreach (AudioSource source in active)
        {
            CatchUp(source);
        }
    }

    private void SyncAll()
    {
        foreach (AudioSource source in active)
        {
            Sync(source);
        }
    }

    // The gains are worked out every frame with or without a device: a mixer change reaches the source
    // through its group chain, and the device hears of it only when the value moved.
    private void Sync(AudioSource source)
    {
        float gain = source.ComputeGain(listenerVolume);
        float pan = 0f;
        if (source.SpatialBlend > 0f && source.IsAlive())
        {
            gain *= source.DistanceGain(pose);
            pan = source.ComputePan(pose);
        }

        source.OutputGain = gain;
        source.OutputPan = pan;
        bool paused = source.Paused || Paused;
        float pitch = source.Pitch;
        SyncVoice(ref source.Main, false, paused, gain, pitch, source.Loop, pan);
        int kept = 0;
        for (int i = 0; i < source.ShotCount; i++)
        {
            ref AudioVoice shot = ref source.Shots[i];
            SyncVoice(ref shot, true, paused, gain * shot.VolumeScale, pitch, false, pan);
            if (shot.State != AudioVoice.Phase.Stopped || shot.Handle != 0)
            {
                source.Shots[kept++] = shot;
            }
        }

        for (int i = kept; i < source.ShotCount; i++)
        {
            source.Shots[i] = default;
        }

        source.ShotCount = kept;
    }

    private void SyncVoice(ref AudioVoice voice, bool oneShot, bool paused, float gain, float pitch, bool loop, float pan)
    {
        IAudioBackend? device = Device;
        if (device is null)
        {
            voice.SeekPending = false;
            voice.RestartPending = false;
            return;
        }

        if (voice.Handle != 0 && (voice.State != AudioVoice.Phase.Playing || voice.RestartPending || voice.HandleClip != voice.Clip))
        {
            StopHandle(ref voice);
        }

        voice.RestartPending = false;
        if (voice.State != AudioVoice.Phase.Playing)
        {
            return;
        }

        if (voice.Handle == 0)
        {
            if (paused || voice.DeviceFailed || voice.Clip is null)
            {
                return;
            }

            voice.Handle = device.Start(voice.Clip, oneShot, voice.Time, loop, gain, pitch);
            if (voice.Handle == 0)
            {
                // Logged by the device; the voice goes on silently rather than retrying every frame.
                voice.DeviceFailed = true;
                return;
            }

            voice.HandleClip = voice.Clip;
            voice.DevicePaused = false;
            voice.DeviceGain = gain;
            voice.DevicePitch = pitch;
            voice.DeviceLoop = loop;
            voice.SeekPending = false;
            voice.DevicePan = 0f;
            if (pan != 0f)
            {
                device.SetPan(voice.Handle, pan);
                voice.DevicePan = pan;
            }

            return;
        }

        if (voice.SeekPending)
        {
            device.Seek(voice.Handle, voice.Time);
            voice.SeekPending = false;
        }

        if (paused != voice.DevicePaused)
        {
            if (paused)
            {
                device.Pause(voice.Handle);
            }
            else
            {
                device.Resume(voice.Handle);
            }

            voice.DevicePaused = paused;
        }

        if (gain != voice.DeviceGain)
        {
            device.SetGain(voice.Handle, gain);
            voice.DeviceGain = gain;
        }

        if (pitch != voice.DevicePitch)
        {
            device.SetPitch(voice.Handle, pitch);
            voice.DevicePitch = pitch;
        }

        if (pan != voice.DevicePan)
        {
            device.SetPan(voice.Handle, pan);
            voice.DevicePan = pan;
        }

        if (!oneShot && loop != voice.DeviceLoop)
        {
            device.SetLoop(voice.Handle, loop);
            voice.DeviceLoop = loop;
        }
    }

    private ListenerPose ReadPose()
    {
        if (listenerTransform is not { } t || !t.IsAlive())
        {
            return ListenerPose.Origin;
        }

        return new ListenerPose(t.Position, t.Right);
    }

    private void StopHandle(ref AudioVoice voice)
    {
        if (voice.Handle != 0)
        {
            Device?.Stop(voice.Handle);
        }

        voice.Handle = 0;
        voice.HandleClip = null;
    }

    // Pausing reaches the device at once: frames stop right after it. The resume is delivered at the
    // start of the next frame, whose real delta is the time away, so every source counts from now.
    private void OnApplicationPause(bool paused)
    {
        if (paused == appPaused)
        {
            return;
        }

        if (paused)
        {
            CatchUpAll();
            appPaused = true;
        }
        else
        {
            appPaused = false;
            double now = Now;
            foreach (AudioSource source in active)
            {
                source.LastReal = now;
            }
        }

        SyncAll();
    }
}
