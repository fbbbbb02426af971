namespace Drevik.Services;

/// <summary>What puts a video on screen for <see cref="RewardedVideoManager"/> and takes it off again.</summary>
public interface IRewardedVideoPlayer
{
    /// <summary>Shows video <paramref name="adId"/>; the player reports its end to the manager by that id.</summary>
    void Play(RewardedVideoManager videos, int adId);

    /// <summary>Takes video <paramref name="adId"/> off the screen; nothing when it is not the one shown.</summary>
    void Stop(int adId);
}
