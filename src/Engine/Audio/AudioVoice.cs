namespace Engine.Audio;

/// <summary>
/// One sounding of a clip: a source's own clip or a one-shot. Its time is the engine's account of
/// the playback, the same with or without a device; the device fields say what the device was last
/// told, so only changes are sent.
/// </summary>
internal struct AudioVoice
{
    // Sums of frame deltas are a hair off the clip length; an end this close counts as reached.
    private const double EndSlack = 1e-9;

    public AudioClip? Clip;
    public Phase State;

    /// <summary>Seconds into the clip.</summary>
    public double Time;

    /// <summary>Real seconds left before a delayed play starts.</summary>
    public double Delay;

    /// <summary>A one-shot's share of the source volume.</summary>
    public float VolumeScale;

    public int Handle;
    public AudioClip? HandleClip;
    public bool DevicePaused;
    public bool DeviceFailed;
    public bool SeekPending;
    public bool RestartPending;
    public float DeviceGain;
    public float DevicePitch;
    public bool DeviceLoop;
    public float DevicePan;

    internal enum Phase : byte
    {
        Stopped,

        /// <summary>Counting down a delay.</summary>
        Waiting,
        Playing,
    }

    /// <summary>A new sounding from <paramref name="time"/>, after <paramref name="delay"/> real seconds.</summary>
    public void Begin(AudioClip clip, double time, double delay, float volumeScale)
    {
        Clip = clip;
        Time = time;
        Delay = delay;
        VolumeScale = volumeScale;
        State = delay > 0 ? Phase.Waiting : Phase.Playing;
        RestartPending = true;
        SeekPending = false;
        DeviceFailed = false;
    }

    public void End()
    {
        State = Phase.Stopped;
        Time = 0;
        Delay = 0;
        SeekPending = false;
    }

    /// <summary>
    /// Moves the voice on by <paramref name="realSeconds"/>: the delay first, then the clip at
    /// <paramref name="pitch"/> times real time. False when a voice that does not loop ran out.
    /// </summary>
    public bool Advance(double realSeconds, float pitch, bool loop)
    {
        if (State == Phase.Stopped)
        {
            return false;
        }

        if (State == Phase.Waiting)
        {
            Delay -= realSeconds;
            if (Delay > 0)
            {
                return true;
            }

            // The part of the frame after the delay ran out is already playback.
            realSeconds = -Delay;
            Delay = 0;
            State = Phase.Playing;
        }

        double length = Clip?.LengthAsDouble ?? 0;
        Time += realSeconds * pitch;
        if (Time + EndSlack < length)
        {
            return true;
        }

        if (loop && length > 0)
        {
            Time %= length;
            if (length - Time < EndSlack)
            {
                Time = 0;
            }

            return true;
        }

        return false;
    }
}
