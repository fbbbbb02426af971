using Drevik.Battle.Presentation.Audio;
using Drevik.Services;

namespace Drevik.UI.Ads;

/// <summary>
/// Plays the stand-in videos: one overlay tool per show, the game silent while it shows. The silence only turns
/// the mixer down and back to the levels it had; the player's stored music and sound switches stay as they are,
/// so a run that ends during a video does not wake up muted.
/// </summary>
public sealed class VideoStandInPlayer : IRewardedVideoPlayer
{
    private VideoStandInTool? shown;
    private (float Music, float Sounds)? levels;

    /// <summary>The overlay of the video on screen; none between videos.</summary>
    public VideoStandInTool? Shown => shown;

    public void Play(RewardedVideoManager videos, int adId)
    {
        shown?.Destroy(null, false, true);
        Mute();
        shown = new VideoStandInTool(videos, adId);
        shown.SetupTool();
    }

    public void Stop(int adId)
    {
        if (shown is not { } tool || tool.AdId != adId)
        {
            return;
        }

        shown = null;
        tool.Destroy(null, false, true);
        UnMute();
    }

    private void Mute()
    {
        if (QbAudioManager.instance is not { } audio || levels is not null)
        {
            return;
        }

        levels = (audio.musicVolume, audio.soundsVolume);
        audio.musicVolume = QbAudioManager.MusicMuteDecibels;
        audio.soundsVolume = QbAudioManager.SoundsOffDecibels;
    }

    // Only what this player's own mute remembered comes back.
    private void UnMute()
    {
        if (levels is not { } was)
        {
            return;
        }

        levels = null;
        if (QbAudioManager.instance is { } audio)
        {
            audio.musicVolume = was.Music;
            audio.soundsVolume = was.Sounds;
        }
    }
}
