using Drevik.Battle.Presentation;
using Drevik.Save.Prefs;
using Drevik.UI.Root;

namespace Drevik.UI.Sound;

// The stored switches and what changing them does at once; the pause screen is their caller in a battle.
public sealed partial class QbAudioManager
{
    /// <summary>The music's level while a screen mutes it (the pause screen).</summary>
    public const float MusicMuteDecibels = -80f;

    /// <summary>The stored sound switch: on unless stored as anything but 1.</summary>
    public static bool IsSoundOn => PlayerPrefsManager.GetInt(SoundKey, 1) == 1;

    /// <summary>The stored music switch: on unless stored as anything but 1.</summary>
    public static bool IsMusicOn => PlayerPrefsManager.GetInt(MusicKey, 1) == 1;

    /// <summary>When music is on, it fades out to <see cref="MusicMuteDecibels"/>; <see cref="TTSFadeInMusic"/> brings it back.</summary>
    public void TTSMuteMusic()
    {
        if (MusicOn)
        {
            FadeTo(MusicMuteDecibels);
        }
    }

    /// <summary>Stores the sound switch; off stops every sound playing now and lets none play until it is on again.</summary>
    public void SetSoundsOnOff(bool on)
    {
        if (!on)
        {
            UISoundController.StopAll();
            QbBattleSounds.StopAll();
        }

        SoundOn = on;
        UISoundController.Enabled = on;
        QbBattleSounds.Enabled = on;
        PlayerPrefsManager.SetInt(SoundKey, on ? 1 : 0);
        PlayerPrefsManager.Save();
    }

    /// <summary>
    /// Stores the music switch. On: full volume and the current state's music plays. Off: the playlists stop, after a
    /// half-second fade when <paramref name="fadeOut"/> is set, else at once.
    /// </summary>
    public void SetMusicOnOff(bool on, bool fadeOut = true)
    {
        MusicOn = on;
        PlayerPrefsManager.SetInt(MusicKey, on ? 1 : 0);
        PlayerPrefsManager.Save();
        if (on)
        {
            stopWhenFaded = false;
            musicTargetDecibels = 0f;
            mixer.SetFloat(MusicVolumeParameter, 0f);
            if (music is not null)
            {
                music.Mute = false;
            }

            GameMain.PlayMusic();
            return;
        }

        if (fadeOut && music is { IsPlaying: true })
        {
            FadeTo(MusicMuteDecibels);
            stopWhenFaded = true;
            return;
        }

        StopFadedMusic();
    }

    // The end of a fade-out that stops the playlists: the music stands muted until it is switched on.
    private void StopFadedMusic()
    {
        stopWhenFaded = false;
        StopMusic();
        if (music is not null)
        {
            music.Mute = !MusicOn;
        }
    }
}
