using System.Collections;
using Drevik.Save.Prefs;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Presentation.Audio;

// The stored switches and what changing them does at once; the pause screen is their caller in a battle.
public sealed partial class QbAudioManager
{
    /// <summary>The preference switches (1 on, 0 off; on when missing).</summary>
    public const string MusicKey = "music_on";
    public const string SoundKey = "sfx_on";

    // Where an earlier version stored the switches; read once when the new key is missing.
    private const string OldMusicKey = "music_enabled";
    private const string OldSoundKey = "sound_enabled";

    public const string MusicVolumeParameter = "MusicVolume";
    public const string SoundsVolumeParameter = "SoundsVolume";

    /// <summary>The music's level when on, and the end of every music fade-in.</summary>
    public const float MusicOnDecibels = -10f;

    /// <summary>The music's level while a screen mutes it (the pause screen), and when off.</summary>
    public const float MusicMuteDecibels = -80f;

    /// <summary>The music's level under a screen that talks over the battle.</summary>
    public const float MusicDipDecibels = -20f;

    public const float SoundsOffDecibels = -80f;

    /// <summary>Length of the duck, unduck and mute fades (unscaled: they run while the battle is paused).</summary>
    public const float TTSMusicFadeDuration = 0.5f;

    /// <summary>Length of the sound fade-out.</summary>
    public const float SoundsFadeOutTime = 1f;

    private float lastMusicVolume;
    private float lastSoundsVolume;
    private float sounds_volume;
    private Routine? ttsMusicFadeJob;
    private Routine? fadeOutSoundsJob;

    /// <summary>The stored sound switch: on unless stored as anything but 1.</summary>
    public static bool IsSoundOn => Stored(SoundKey, OldSoundKey);

    /// <summary>The stored music switch: on unless stored as anything but 1.</summary>
    public static bool IsMusicOn => Stored(MusicKey, OldMusicKey);

    public bool MusicOn { get; private set; } = true;

    public bool SoundOn { get; private set; } = true;

    /// <summary>"MusicVolume" in dB; 0 when it cannot be read. A set equal to the last one written writes nothing.</summary>
    public float musicVolume
    {
        get => musicGroup is not null && mixer.GetFloat(MusicVolumeParameter, out float db) ? db : 0f;
        set
        {
            if (musicGroup is null || value == lastMusicVolume)
            {
                return;
            }

            lastMusicVolume = value;
            mixer.SetFloat(MusicVolumeParameter, value);
        }
    }

    /// <summary>"SoundsVolume" in dB, as <see cref="musicVolume"/>.</summary>
    public float soundsVolume
    {
        get => soundsGroup is not null && mixer.GetFloat(SoundsVolumeParameter, out float db) ? db : 0f;
        set
        {
            if (soundsGroup is null || value == lastSoundsVolume)
            {
                return;
            }

            lastSoundsVolume = value;
            mixer.SetFloat(SoundsVolumeParameter, value);
        }
    }

    /// <summary>The music's volume now, in dB.</summary>
    public float MusicVolume => musicVolume;

    /// <summary>A linear volume 0..1 as decibels: 20·log10(v), −80 at 0.</summary>
    public static float VolumeToDBCurve(float volume) =>
        volume <= 0f || float.IsNaN(volume) ? -80f : Math.Max(-80f, 20f * MathF.Log10(Math.Min(volume, 1f)));

    public void SetMusicVolume(float volume) => musicVolume = VolumeToDBCurve(volume);

    public void SetSoundVolume(float volume) => soundsVolume = VolumeToDBCurve(volume);

    /// <summary>Applies the stored music and sound switches (music off fades out).</summary>
    public void ApplyPlayerSettings()
    {
        SetMusicOnOff(IsMusicOn, fadeOut: true);
        SetSoundsOnOff(IsSoundOn);
    }

    /// <summary>Stores the sound switch; off stops every sound now and lets none play until it is on again.</summary>
    public void SetSoundsOnOff(bool on)
    {
        if (!on)
        {
            StopAllSounds();
        }

        SoundOn = on;
        PlayerPrefsManager.SetInt(SoundKey, on ? 1 : 0);
        soundsVolume = on ? 0f : SoundsOffDecibels;
        PlayerPrefsManager.Save();
    }

    /// <summary>
    /// Stores the music switch. On: −10 dB and the game state's music plays. Off: −80 dB and the playlists stop,
    /// fading over half a second when <paramref name="fadeOut"/> is set.
    /// </summary>
    public void SetMusicOnOff(bool on, bool fadeOut = true)
    {
        MusicOn = on;
        PlayerPrefsManager.SetInt(MusicKey, on ? 1 : 0);
        musicVolume = on ? MusicOnDecibels : MusicMuteDecibels;
        PlayerPrefsManager.Save();
        if (on)
        {
            S.PlayStateMusic?.Invoke();
            return;
        }

        StopAllPlaylists(fadeOut, 0.5f);
    }

    /// <summary>The screen above fills this with what plays the game state's music (home or battle).</summary>
    public static void SetStateMusicHook(Action? playStateMusic) => S.PlayStateMusic = playStateMusic;

    /// <summary>Ducks the music to −20 dB (only when music is on).</summary>
    public void TTSFadeOutMusic() => MusicFade(MusicDipDecibels);

    /// <summary>Brings the music back to −10 dB (only when music is on).</summary>
    public void TTSFadeInMusic() => MusicFade(MusicOnDecibels);

    /// <summary>Fades the music to −80 dB (only when music is on).</summary>
    public void TTSMuteMusic() => MusicFade(MusicMuteDecibels);

    /// <summary>Fades every sound out over a second.</summary>
    public void FadeOutSounds()
    {
        qbLog.Warn(this, "FadeOutSounds");
        if (fadeOutSoundsJob is { IsRunning: true })
        {
            return;
        }

        fadeOutSoundsJob = StartRoutine(FadeOutSoundsRoutine());
    }

    public void RestoreSoundsVolume()
    {
        StopRoutine(fadeOutSoundsJob);
        fadeOutSoundsJob = null;
        mixer.SetFloat(SoundsVolumeParameter, sounds_volume);
    }

    private static bool Stored(string key, string oldKey)
    {
        if (!PlayerPrefsManager.HasKey(key) && PlayerPrefsManager.GetIntValue(oldKey) is int old)
        {
            // The player's earlier choice carries over under the new key.
            PlayerPrefsManager.SetInt(key, old != 0 ? 1 : 0);
            PlayerPrefsManager.DeleteKey(oldKey);
        }

        return PlayerPrefsManager.GetInt(key, 1) == 1;
    }

    private void MusicFade(float target)
    {
        if (!MusicOn || musicGroup is null)
        {
            return;
        }

        StopRoutine(ttsMusicFadeJob);
        ttsMusicFadeJob = StartRoutine(MixerFade(MusicVolumeParameter, target, TTSMusicFadeDuration));
    }

    private IEnumerator MixerFade(string parameter, float target, float duration)
    {
        float from = mixer.GetFloat(parameter, out float db) ? db : 0f;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            mixer.SetFloat(parameter, from + ((target - from) * (elapsed / duration)));
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }

        mixer.SetFloat(parameter, target);
        ttsMusicFadeJob = null;
    }

    private IEnumerator FadeOutSoundsRoutine()
    {
        sounds_volume = mixer.GetFloat(SoundsVolumeParameter, out float db) ? db : 0f;
        float elapsed = 0f;
        while (elapsed <= SoundsFadeOutTime)
        {
            mixer.SetFloat(SoundsVolumeParameter, sounds_volume + ((SoundsOffDecibels - sounds_volume) * (elapsed / SoundsFadeOutTime)));
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }

        mixer.SetFloat(SoundsVolumeParameter, SoundsOffDecibels);
        fadeOutSoundsJob = null;
    }
}
