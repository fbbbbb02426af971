using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The window's sound device through Raylib. A source's own clip plays as a music stream read from
/// the clip's WAV bytes (seekable, looping without a gap); one-shots are sound aliases of one
/// uploaded sound per clip, so many can play a clip at once. The bytes stay in native memory while
/// any stream reads them.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Frames per stream buffer: room for a slow frame or two before a stream runs dry.
    private const int StreamBufferFrames = 4096;

    private readonly Dictionary<AudioClip, DeviceClip> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private int nextHandle = 1;
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default output; null (Raylib has logged why) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        RaylibTraceLog.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudioBackend();
    }

    public int Start(AudioClip clip, bool oneShot, double startSeconds, bool loop, float gain, float pitch)
    {
        if (disposed)
        {
            return 0;
        }

        DeviceClip? device = Upload(clip);
        if (device is null)
        {
            return 0;
        }

        var voice = new Voice { Clip = clip, OneShot = oneShot };
        if (oneShot)
        {
            if (device.Failed)
            {
                return 0;
            }

            if (!device.SoundLoaded)
            {
                Wave wave;
                fixed (byte* type = WavType)
                {
                    wave = Raylib.LoadWaveFromMemory((sbyte*)type, device.Wav, device.WavLength);
                }

                if (!Raylib.IsWaveValid(wave))
                {
                    device.Failed = true;
                    Log.Error("audio device: the clip '" + clip.Name + "' could not be loaded as a sound; it plays silently");
                    return 0;
                }

                device.Sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
                device.SoundLoaded = true;
            }

            voice.Sound = Raylib.LoadSoundAlias(device.Sound);
            Raylib.SetSoundVolume(voice.Sound, DeviceGain(gain));
            Raylib.SetSoundPitch(voice.Sound, DevicePitch(pitch));
            Raylib.PlaySound(voice.Sound);
        }
        else
        {
            if (device.Failed)
            {
                return 0;
            }

            fixed (byte* type = WavType)
            {
                voice.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, device.Wav, device.WavLength);
            }

            if (!Raylib.IsMusicValid(voice.Music))
            {
                device.Failed = true;
                Log.Error("audio device: the clip '" + clip.Name + "' could not be opened as a stream; it plays silently");
                return 0;
            }

            voice.Music.Looping = loop;
            Raylib.SetMusicVolume(voice.Music, DeviceGain(gain));
            Raylib.SetMusicPitch(voice.Music, DevicePitch(pitch));
            Raylib.PlayMusicStream(voice.Music);
            if (startSeconds > 0)
            {
                Raylib.SeekMusicStream(voice.Music, (float)startSeconds);
            }

            Raylib.UpdateMusicStream(voice.Music);
        }

        int handle = nextHandle++;
        voices.Add(handle, voice);
        return handle;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out Voice? v))
        {
            return;
        }

        Unload(v);
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            if (v.OneShot)
            {
                Raylib.PauseSound(v.Sound);
            }
            else
            {
                Raylib.PauseMusicStream(v.Music);
            }
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            if (v.OneShot)
            {
                Raylib.ResumeSound(v.Sound);
            }
            else
            {
                Raylib.ResumeMusicStream(v.Music);
            }
        }
    }

    public void Seek(int voice, double seconds)
    {
        if (voices.TryGetValue(voice, out Voice? v) && !v.OneShot)
        {
            Raylib.SeekMusicStream(v.Music, (float)seconds);
        }
    }

    public void SetGain(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            if (v.OneShot)
            {
                Raylib.SetSoundVolume(v.Sound, DeviceGain(gain));
            }
            else
            {
                Raylib.SetMusicVolume(v.Music, DeviceGain(gain));
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            if (v.OneShot)
            {
                Raylib.SetSoundPitch(v.Sound, DevicePitch(pitch));
            }
            else
            {
                Raylib.SetMusicPitch(v.Music, DevicePitch(pitch));
            }
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        // The stream reads the flag at each refill, so the stored copy is what counts.
        if (voices.TryGetValue(voice, out Voice? v) && !v.OneShot)
        {
            v.Music.Looping = loop;
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            if (v.OneShot)
            {
                Raylib.SetSoundPan(v.Sound, DevicePan(pan));
            }
            else
            {
                Raylib.SetMusicPan(v.Music, DevicePan(pan));
            }
        }
    }

    public void Release(AudioClip clip)
    {
        if (!clips.Remove(clip, out DeviceClip? device))
        {
            return;
        }

        // A stream still reading the bytes would read freed memory.
        List<int>? reading = null;
        foreach (KeyValuePair<int, Voice> pair in voices)
        {
            if (pair.Value.Clip == clip)
            {
                (reading ??= new List<int>()).Add(pair.Key);
            }
        }

        if (reading is not null)
        {
            foreach (int handle in reading)
            {
                Stop(handle);
            }
        }

        if (device.SoundLoaded && !disposed)
        {
            Raylib.UnloadSound(device.Sound);
        }

        NativeMemory.Free(device.Wav);
    }

    public void Update()
    {
        foreach (Voice v in voices.Values)
        {
            if (!v.OneShot)
            {
                Raylib.UpdateMusicStream(v.Music);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        foreach (Voice v in voices.Values)
        {
            Unload(v);
        }

        voices.Clear();
        foreach (DeviceClip device in clips.Values)
        {
            if (device.SoundLoaded)
            {
                Raylib.UnloadSound(device.Sound);
            }

            NativeMemory.Free(device.Wav);
        }

        clips.Clear();
        disposed = true;
        Raylib.CloseAudioDevice();
    }

    // Above full scale the output would clip, so boosts from the mixer stop at 1 on the speaker.
    private static float DeviceGain(float gain) => Math.Clamp(gain, 0f, 1f);

    // Raylib takes no rate of 0; a held source is paused by the engine's own time anyway.
    private static float DevicePitch(float pitch) => Math.Max(pitch, 0.01f);

    // Raylib 5.5 takes 0..1 with 0.5 centred, and its mixer gives the left channel the level of the
    // pan value itself: 1 is full left. The engine's −1 left … 1 right maps onto that reversed.
    internal static float DevicePan(float pan) => Math.Clamp(0.5f - (0.5f * pan), 0f, 1f);

    private static ReadOnlySpan<byte> WavType => ".wav\0"u8;

    private static void Unload(Voice v)
    {
        if (v.OneShot)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        else
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
    }

    private DeviceClip? Upload(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out DeviceClip? device))
        {
            return device;
        }

        if (clip.Samples == 0)
        {
            return null;
        }

        byte[] wav = WavCodec.Encode(clip);
        byte* copy = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(copy, wav.Length));
        device = new DeviceClip { Wav = copy, WavLength = wav.Length };
        clips.Add(clip, device);
        return device;
    }

    private sealed class DeviceClip
    {
        public byte* Wav;
        public int WavLength;
        public Sound Sound;
        public bool SoundLoaded;

        // The device refused the bytes once (logged); later plays stay silent without asking again.
        public bool Failed;
    }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool OneShot;
        public Music Music;
        public Sound Sound;
    }
}
