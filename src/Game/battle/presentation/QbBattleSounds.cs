using System.Numerics;
using Engine.Audio;
using Quorbin.Core.Audio;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The battle's named one-shot sounds (the elemental hits of buffs): each name gets a short generated clip, made
/// once per run, played through one source. The audio manager switches them with the player's sound setting.
/// </summary>
public static class QbBattleSounds
{
    private const int SampleRate = 22050;

    /// <summary>Raised with the name and point of every sound played; tests and the debug room listen.</summary>
    public static event Action<string, Vector3>? SoundPlayed
    {
        add => S.SoundPlayed += value;
        remove => S.SoundPlayed -= value;
    }

    public static bool Enabled
    {
        get => S.Enabled;
        set => S.Enabled = value;
    }

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Plays the named sound; the point is where it happens (the mix has no spatial placement).</summary>
    public static void PlaySoundAtPoint(string name, Vector3 point)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        State s = S;
        if (!s.Enabled)
        {
            return;
        }

        s.Sounds.Play(name);
        s.SoundPlayed?.Invoke(name, point);
    }

    /// <summary>Stops the battle sounds playing now (the sound switch turned off).</summary>
    public static void StopAll() => S.Sounds.StopAll();

    private static AudioClip Clip(string name) => Crackle(name, Pitch(name));

    // Each name its own pitch, stable across runs: a small sum over the characters, not the string hash.
    private static float Pitch(string name)
    {
        int sum = 0;
        foreach (char c in name)
        {
            sum = ((sum * 31) + c) & 0xFFFF;
        }

        return 220f + (sum % 40 * 15f);
    }

    /// <summary>A falling tone with a rough edge, a fifth of a second, so a hit is heard without ringing on.</summary>
    private static AudioClip Crackle(string name, float hz)
    {
        int frames = SampleRate / 5;
        var data = new float[frames];
        double phase = 0;
        int attack = Math.Max(1, SampleRate / 500);
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / frames;
            phase += 2 * Math.PI * hz * (1.6f - t) / SampleRate;
            float envelope = Math.Min(1f, (float)i / attack) * (1f - t) * (1f - t);
            float square = Math.Sin(phase) >= 0 ? 1f : -1f;
            data[i] = 0.25f * envelope * ((0.7f * (float)Math.Sin(phase)) + (0.3f * square));
        }

        return AudioClip.Create(name, frames, 1, SampleRate, data);
    }

    private sealed class State
    {
        public bool Enabled = true;
        public readonly OneShotSounds Sounds = new("BattleSounds", Clip);
        public Action<string, Vector3>? SoundPlayed;
    }
}
