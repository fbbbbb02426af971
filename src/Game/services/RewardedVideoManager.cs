using System.Collections;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Services;

/// <summary>
/// The rewarded videos of a run: whether one may be shown, the id of the one started, and exactly one outcome per
/// show, by id. The desktop has no video network: a player (the stand-in overlay) shows each video and reports its
/// end through <see cref="Finish"/>, <see cref="Skip"/> or <see cref="Fail"/>. A show nobody ends fails after
/// <see cref="ShowTimeoutSeconds"/>, so one lost overlay cannot keep every later show at -1.
/// </summary>
public sealed class RewardedVideoManager
{
    /// <summary>Real seconds after which a show that has not ended fails.</summary>
    public const float ShowTimeoutSeconds = 120f;

    private const string Tag = nameof(RewardedVideoManager);

    private readonly List<string> calls = new();
    private int lastId;
    private int inFlight = -1;
    private bool available;
    private Job? watchdog;

    public event Action<int>? OnFinished;

    public event Action<int>? OnSkipped;

    public event Action<int>? OnFailed;

    /// <summary>Raised when <see cref="VideoAvailable"/> changes, with the new value.</summary>
    public event Action<bool>? OnAvailable;

    /// <summary>Whether a video is ready: the stand-in's scripted readiness (the debug panel's switch).</summary>
    public bool VideoAvailable
    {
        get => available;
        set
        {
            if (available == value)
            {
                return;
            }

            available = value;
            Record("VideoAvailable " + (value ? "on" : "off"));
            OnAvailable?.Invoke(value);
        }
    }

    /// <summary>How a shown video ends when it runs its course.</summary>
    public VideoOutcome Outcome { get; set; } = VideoOutcome.Finish;

    /// <summary>What puts videos on screen; without one a show waits for an outcome by id or the time-out.</summary>
    public IRewardedVideoPlayer? Player { get; set; }

    /// <summary>True when a video can be shown now (another one in flight makes the next show answer -1).</summary>
    public bool IsVideoAvailable => available;

    /// <summary>The id of the video in flight; -1 for none.</summary>
    public int InFlight => inFlight;

    /// <summary>Every call made, in order, for tests and the log.</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>
    /// Starts a video and hands its id; -1 while another one shows (nothing else happens then). Without a ready
    /// video the new id fails before this returns.
    /// </summary>
    public void ShowAd(out int adId)
    {
        adId = -1;
        if (inFlight >= 0)
        {
            Record("ShowAd -1 (video " + inFlight + " still shows)");
            return;
        }

        adId = ++lastId;
        Record("ShowAd " + adId);
        if (!available)
        {
            qbLog.Warn(Tag, "No network specified for ShowAd!");
            OnFailed?.Invoke(adId);
            return;
        }

        inFlight = adId;
        watchdog = Job.make(Watchdog(adId));
        Player?.Play(this, adId);
    }

    /// <summary>Video <paramref name="id"/> was watched to the end.</summary>
    public void Finish(int id) => End(id, "Finish", OnFinished);

    /// <summary>Video <paramref name="id"/> was closed early.</summary>
    public void Skip(int id) => End(id, "Skip", OnSkipped);

    /// <summary>Video <paramref name="id"/> failed to show or broke off.</summary>
    public void Fail(int id) => End(id, "Fail", OnFailed);

    /// <summary>Ends video <paramref name="id"/> as <see cref="Outcome"/> says.</summary>
    public void RunCourse(int id)
    {
        switch (Outcome)
        {
            case VideoOutcome.Skip:
                Skip(id);
                break;
            case VideoOutcome.Fail:
                Fail(id);
                break;
            default:
                Finish(id);
                break;
        }
    }

    private IEnumerator Watchdog(int id)
    {
        IEnumerator wait = qbTimer.Wait(ShowTimeoutSeconds);
        while (wait.MoveNext())
        {
            yield return wait.Current;
        }

        if (inFlight == id)
        {
            qbLog.Warn(Tag, "Video " + id + " did not end in " + ShowTimeoutSeconds + " s; it fails");
            watchdog = null;
            Fail(id);
        }
    }

    // The show in flight ends first (off the screen, sound back), then its one outcome is raised; an outcome for
    // another id is passed on for its screen to ignore.
    private void End(int id, string name, Action<int>? outcome)
    {
        Record(name + " " + id);
        if (id == inFlight)
        {
            inFlight = -1;
            Job? running = watchdog;
            watchdog = null;
            running?.kill();
            Player?.Stop(id);
        }

        outcome?.Invoke(id);
    }

    private void Record(string call)
    {
        calls.Add(call);
        qbLog.Debug(Tag, call);
    }
}
