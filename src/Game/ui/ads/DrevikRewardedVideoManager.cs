using Drevik.Battle.Presentation.Audio;
using Drevik.Config.Runtime;
using Drevik.Services;

namespace Drevik.UI.Ads;

/// <summary>
/// The game's rewarded-video manager: the game is silent while a video plays, and ad events and ad timers go to the
/// design-event analytics. The silence only turns the mixer down and back to the levels it had; the player's stored
/// music and sound switches stay as they are, so a run that ends during a video does not wake up muted.
/// </summary>
public sealed class DrevikRewardedVideoManager : RewardedVideoManager
{
    private const string AdType = "RewardedVideo";

    private (float Music, float Sounds)? levels;

    public DrevikRewardedVideoManager(RuntimeConfig runtimeConfig, IEngineAdsSdk? engineAdsSdk, QbIronSource? ironSource = null)
        : base(runtimeConfig, engineAdsSdk, ironSource ?? new QbIronSource(null))
    {
    }

    /// <summary>Whether the game's sound is down for a video now.</summary>
    public bool Muted => levels is not null;

    public override void MuteAllSounds()
    {
        if (QbAudioManager.instance is not { } audio || levels is not null)
        {
            return;
        }

        levels = (audio.musicVolume, audio.soundsVolume);
        audio.musicVolume = QbAudioManager.MusicMuteDecibels;
        audio.soundsVolume = QbAudioManager.SoundsOffDecibels;
    }

    // Only what a mute of the same show remembered comes back: a show failed before any mute touches nothing.
    public override void UnMuteAllSounds()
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

    // Asking whether a video is ready is not an ad event.
    protected override void StatInVideoAvailableCalled(string adNetwork, bool available)
    {
    }

    protected override void StatInShowAdShowing(VideoAvailabilityStruct vs) =>
        AnalyticsSdk.StartTimer(CurrentShowingPlacement?.Placement ?? CurrentShowingPlacementConfig.RewardedVideo);

    protected override void StatInOnApplicationPause(bool paused)
    {
        if (CurrentShowingPlacement is not { } current)
        {
            return;
        }

        if (paused)
        {
            AnalyticsSdk.PauseTimer(current.Placement);
        }
        else
        {
            AnalyticsSdk.ResumeTimer(current.Placement);
        }
    }

    protected override void StatInFireCompletionEvent(ECompletionEventType completionEventType)
    {
        if (CurrentShowingPlacement is not { } current)
        {
            return;
        }

        AnalyticsSdk.StopTimer(current.Placement);
        if (string.IsNullOrEmpty(current.Vs.AdNetwork))
        {
            return;
        }

        if (completionEventType == ECompletionEventType.FINISHED)
        {
            AnalyticsSdk.AdEvent("RewardReceived", AdType, current.Vs.AdNetwork, current.Placement);
            AnalyticsSdk.AdEvent("Show", AdType, current.Vs.AdNetwork, current.Placement);
        }
        else
        {
            AnalyticsSdk.AdEvent("FailedShow", AdType, current.Vs.AdNetwork, current.Placement);
        }
    }
}
