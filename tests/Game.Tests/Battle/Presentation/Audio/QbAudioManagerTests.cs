/*
 * Lowers and restores the music around a talking screen and compares the volume midway, at the
 * bottom and after the return, with music on and off. With music off the volume already sits at
 * the mute level, so all three readings must stay there.
 */
using Drevik.Save.Prefs;
using Drevik.Battle.Presentation.Audio;
using Engine;
using Engine.Hosting;
using Game.Tests.Save.Prefs;

namespace Game.Tests.Battle.Presentation.Audio;

public sealed class QbAudioManagerTests
{
    // The dip runs on unscaled time, so it also happens while the battle is paused (time scale 0).
    [Theory]
    [InlineData(true, -20f)]
    [InlineData(false, -80f)]
    public void A_talking_screen_dips_the_music_20_dB_only_when_music_is_on_and_brings_it_back(bool musicOn, float dipped)
    {
        using var rig = new PrefsRig();
        HeadlessHost host = rig.Host;
        // Stored before ApplyPlayerSettings is called, as the starting volume depends on it.
        PlayerPrefsManager.SetInt(QbAudioManager.MusicKey, musicOn ? 1 : 0);
        QbAudioManager audio = ShippedSounds.Manager();
        audio.ApplyPlayerSettings();
        audio.PlayBattle();
        Time.TimeScale = 0f;

        audio.TTSFadeOutMusic();
        // Six frames catch the dip under way; the 60 that follow let it finish.
        host.Step(6);
        float midway = audio.MusicVolume;
        host.Step(60);
        float down = audio.MusicVolume;
        audio.TTSFadeInMusic();
        host.Step(60);

        Assert.Equal(dipped, down);
        Assert.Equal(musicOn, midway < QbAudioManager.MusicOnDecibels && midway > dipped);
        Assert.Equal(musicOn ? QbAudioManager.MusicOnDecibels : QbAudioManager.MusicMuteDecibels, audio.MusicVolume);
        Assert.True(audio.Mixer.GetFloat(QbAudioManager.MusicVolumeParameter, out _));
    }
}
