using Drevik.Config.Runtime;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>
/// The rewarded videos of a run: the networks the server's priority list names, whether one has a video ready, a
/// show on the chosen one, and exactly one outcome per show, by the id <see cref="ShowAd(out int)"/> handed out.
/// Sound and analytics come from the game's subclass. A finished show's one-time reward token (issued by the game
/// server when the view started) waits in <see cref="TakeRewardToken"/> for the reward command.
/// </summary>
public abstract class RewardedVideoManager : IInitializable
{
    private const string Tag = nameof(RewardedVideoManager);

    private readonly IEngineAdsSdk? engineAdsSdk;
    private bool initialized;
    private int adCounter;
    private int adCounterEventFired;
    private string? rewardToken;

    protected RewardedVideoManager(RuntimeConfig runtimeConfig, IEngineAdsSdk? engineAdsSdk, QbIronSource ironSource)
    {
        ArgumentNullException.ThrowIfNull(runtimeConfig);
        ArgumentNullException.ThrowIfNull(ironSource);
        RuntimeConfig = runtimeConfig;
        this.engineAdsSdk = engineAdsSdk;
        IronSource = ironSource;
    }

    /// <summary>How a show ended.</summary>
    public enum ECompletionEventType
    {
        FINISHED = 0,
        SKIPPED = 1,
        FAILED = 2,
    }

    /// <summary>The show with this id was watched to the end; a reward may be granted.</summary>
    public event Action<int>? OnFinished;

    /// <summary>The show with this id was closed early; no reward.</summary>
    public event Action<int>? OnSkipped;

    /// <summary>The show with this id failed to start or broke off; no reward.</summary>
    public event Action<int>? OnFailed;

    /// <summary>A network reported a change of video availability.</summary>
    public event Action<bool>? OnVideoAdAvailable;

    /// <summary>The show in progress; null when none.</summary>
    public CurrentShowingPlacementConfig? CurrentShowingPlacement { get; private set; }

    public RuntimeConfig RuntimeConfig { get; }

    /// <summary>The engine vendor's network once it started; null before or where it is not supported.</summary>
    public QbEngineAds? EngineAds { get; private set; }

    /// <summary>The mediation network's adapter.</summary>
    public QbIronSource IronSource { get; }

    /// <summary>True when a network has a video ready now.</summary>
    public bool IsVideoAvailable
    {
        get
        {
            string? key = VideoAvailability.AdNetwork;
            bool available = !string.IsNullOrEmpty(key);
            StatInVideoAvailableCalled(key ?? "", available);
            return available;
        }
    }

    /// <summary>
    /// The network chosen now: the whole priority list is walked and the last ready entry wins, so ["is", "u"] with
    /// both ready chooses "u".
    /// </summary>
    public VideoAvailabilityStruct VideoAvailability
    {
        get
        {
            var choice = default(VideoAvailabilityStruct);
            foreach (string key in RuntimeConfig.Ads.AdTypesPriority)
            {
                if (key == RewardedVideoManagerAdTypes.EngineAds && EngineAds is { IsReady: true })
                {
                    choice = new VideoAvailabilityStruct(key);
                }
                else if (key == RewardedVideoManagerAdTypes.IronSource && IronSource.IsReady)
                {
                    choice = new VideoAvailabilityStruct(key);
                }
            }

            return choice;
        }
    }

    public bool IsInitialized => initialized;

    /// <summary>Whether a show is in progress (its outcome not yet raised).</summary>
    public bool IsShowing => adCounter != adCounterEventFired;

    /// <summary>Starts the networks of the priority list, in the fixed order u, is, orvel; a second call only logs.</summary>
    public virtual void Initialize()
    {
        if (initialized)
        {
            qbLog.Info(Tag, "Already initialized");
            return;
        }

        // The section's keys and ids stay out of the log: the list and what starts say enough.
        List<string> priority = RuntimeConfig.Ads.AdTypesPriority;
        qbLog.Info(Tag, "Initializing with ad_types_priority [" + string.Join(", ", priority) + "]");
        if (priority.Contains(RewardedVideoManagerAdTypes.EngineAds))
        {
            qbLog.Info(Tag, "Initializing the engine vendor's ads");
            EngineAds = QbEngineAds.Initialize(RuntimeConfig.Ads.EngineAds, engineAdsSdk);
            if (EngineAds is { } engineAds)
            {
                engineAds.OnFinished += () => FireCompletionEvent(ECompletionEventType.FINISHED, engineAds.TakeRewardToken());
                engineAds.OnSkipped += () => FireCompletionEvent(ECompletionEventType.SKIPPED);
                engineAds.OnFailed += () => FireCompletionEvent(ECompletionEventType.FAILED);
                engineAds.OnVideoAdAvailable += _ => OnVideoAdAvailable?.Invoke(true);
            }
        }

        if (priority.Contains(RewardedVideoManagerAdTypes.IronSource))
        {
            qbLog.Info(Tag, "Initializing the ad mediation");
            IronSource.Initialize(RuntimeConfig.Ads.IronSource, RuntimeConfig.Env.ForDevelop);
            IronSource.OnFinished += () => FireCompletionEvent(ECompletionEventType.FINISHED);
            IronSource.OnSkipped += () => FireCompletionEvent(ECompletionEventType.SKIPPED);
            IronSource.OnFailed += () => FireCompletionEvent(ECompletionEventType.FAILED);
            IronSource.OnVideoAdAvailable += available => OnVideoAdAvailable?.Invoke(available);
        }

        if (priority.Contains(RewardedVideoManagerAdTypes.Orvel))
        {
            qbLog.Info(Tag, "Initializing Orvel Adv");
        }

        initialized = true;
    }

    /// <summary>
    /// Starts a show and hands its id; -1 while another one is in progress (nothing else happens then). Without a
    /// ready network the new id fails before this returns.
    /// </summary>
    public void ShowAd(out int adId)
    {
        adId = -1;
        if (IsShowing)
        {
            return;
        }

        adCounter++;
        adId = adCounter;
        ShowAd(VideoAvailability);
    }

    /// <summary>Shows on the network <paramref name="vs"/> names; its outcome comes later through the adapter.</summary>
    public void ShowAd(VideoAvailabilityStruct vs)
    {
        rewardToken = null;
        switch (vs.AdNetwork)
        {
            case null or "":
                qbLog.Warn(Tag, "No network specified for ShowAd!");
                FireCompletionEvent(ECompletionEventType.FAILED);
                return;
            case RewardedVideoManagerAdTypes.EngineAds when EngineAds is { } engineAds:
                MuteAllSounds();
                engineAds.ShowAd();
                break;
            case RewardedVideoManagerAdTypes.IronSource:
                MuteAllSounds();
                IronSource.ShowAd(null);
                break;
            default:
                qbLog.Warn(Tag, "Unknown ad network: " + vs.AdNetwork);
                FireCompletionEvent(ECompletionEventType.FAILED);
                return;
        }

        // A network may answer at once: the placement is for a show still in progress only.
        if (IsShowing)
        {
            CurrentShowingPlacement = new CurrentShowingPlacementConfig(CurrentShowingPlacementConfig.RewardedVideo, vs);
            StatInShowAdShowing(vs);
        }
    }

    /// <summary>The reward token of the last finished show, handed once; null when it had none.</summary>
    public string? TakeRewardToken()
    {
        string? token = rewardToken;
        rewardToken = null;
        return token;
    }

    /// <summary>The application paused or resumed: the mediation SDK hears it, then the analytics hook.</summary>
    public void OnApplicationPause(bool paused)
    {
        IronSource.OnApplicationPause(paused);
        StatInOnApplicationPause(paused);
    }

    /// <summary>Switches the game's sound off while a video plays.</summary>
    public virtual void MuteAllSounds()
    {
    }

    /// <summary>Switches back what the last mute switched off.</summary>
    public virtual void UnMuteAllSounds()
    {
    }

    protected abstract void StatInVideoAvailableCalled(string adNetwork, bool available);

    protected abstract void StatInShowAdShowing(VideoAvailabilityStruct vs);

    protected abstract void StatInOnApplicationPause(bool paused);

    protected abstract void StatInFireCompletionEvent(ECompletionEventType completionEventType);

    /// <summary>
    /// Ends the show in progress: sound back first, then its one outcome with the last id. A completion reported while
    /// no show is in progress goes the same way; its callers already had their answer and ignore it.
    /// </summary>
    protected void FireCompletionEvent(ECompletionEventType completionEventType, string? token = null)
    {
        UnMuteAllSounds();
        adCounterEventFired = adCounter;
        rewardToken = completionEventType == ECompletionEventType.FINISHED ? token : null;
        switch (completionEventType)
        {
            case ECompletionEventType.FINISHED:
                OnFinished?.Invoke(adCounter);
                break;
            case ECompletionEventType.SKIPPED:
                OnSkipped?.Invoke(adCounter);
                break;
            case ECompletionEventType.FAILED:
                OnFailed?.Invoke(adCounter);
                break;
            default:
                qbLog.Error(Tag, "Error firing event: " + new ArgumentOutOfRangeException(nameof(completionEventType), completionEventType, null).Message);
                break;
        }

        StatInFireCompletionEvent(completionEventType);
        CurrentShowingPlacement = null;
    }
}
