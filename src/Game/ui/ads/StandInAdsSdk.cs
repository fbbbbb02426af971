using System.Collections;
using Drevik.Services;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.UI.Ads;

/// <summary>
/// The desktop's stand-in for the engine vendor's ad network: a video loads <see cref="LoadSeconds"/> after start
/// and after each show; a show puts the overlay on screen and answers the overlay's Finish, Skip or a failure as the
/// results 2, 1, 0. At a show's start it asks the game server for the view's one-time reward token, which a finished
/// show hands on (it waits for the answer first). A show nobody ends fails after <see cref="ShowTimeoutSeconds"/>.
/// </summary>
public sealed class StandInAdsSdk : IEngineAdsSdk
{
    /// <summary>Seconds a video takes to load.</summary>
    public const float LoadSeconds = 2f;

    /// <summary>Real seconds after which a show that has not ended fails, so one lost overlay cannot block every later show.</summary>
    public const float ShowTimeoutSeconds = 120f;

    private const string Tag = nameof(StandInAdsSdk);

    private readonly List<string> calls = new();
    private QbEngineAds? listener;
    private VideoStandInTool? shown;
    private int showId;
    private int inFlight = -1;
    private Task<string?>? token;
    private Job? loading;
    private Job? watchdog;

    /// <summary>Whether videos load (the debug panel's switch); off, loads bring nothing and a show fails.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>How a shown video ends when it runs its course.</summary>
    public VideoOutcome Outcome { get; set; } = VideoOutcome.Finish;

    /// <summary>Asks the game server for a view token; null: the shows carry none.</summary>
    public Func<CancellationToken, Task<string?>>? FetchViewToken { get; set; }

    /// <summary>The overlay of the video on screen; none between videos.</summary>
    public VideoStandInTool? Shown => shown;

    /// <summary>The show in progress; -1 for none.</summary>
    public int InFlight => inFlight;

    /// <summary>Every call made, in order, for tests and the log.</summary>
    public IReadOnlyList<string> Calls => calls;

    public bool IsSupported => true;

    public void Initialize(QbEngineAds listener, string? gameId, bool testMode)
    {
        ArgumentNullException.ThrowIfNull(listener);
        this.listener = listener;
        Record("Initialize");
        Load();
    }

    public void Show(string placementId)
    {
        if (listener is not { } ads)
        {
            return;
        }

        if (inFlight >= 0 || !Fill)
        {
            // Nothing loaded to show: the SDK's way is a finish with the failed result.
            Record("Show refused");
            ads.OnAdsDidFinish(placementId, 0);
            Load();
            return;
        }

        inFlight = ++showId;
        Record("Show " + inFlight);
        token = FetchViewToken?.Invoke(CancellationToken.None);
        shown = new VideoStandInTool(this, inFlight);
        shown.SetupTool();
        ads.OnAdsDidStart(placementId);
        watchdog = Job.make(Watchdog(inFlight));
    }

    /// <summary>Show <paramref name="id"/> was watched to the end.</summary>
    public void Finish(int id) => End(id, 2);

    /// <summary>Show <paramref name="id"/> was closed early.</summary>
    public void Skip(int id) => End(id, 1);

    /// <summary>Show <paramref name="id"/> broke off.</summary>
    public void Fail(int id) => End(id, 0);

    /// <summary>Ends show <paramref name="id"/> as <see cref="Outcome"/> says.</summary>
    public void RunCourse(int id) => End(id, Outcome switch
    {
        VideoOutcome.Skip => 1,
        VideoOutcome.Fail => 0,
        _ => 2,
    });

    // The overlay goes first; a finished show waits for its token's answer, then the listener hears the result.
    private void End(int id, int result)
    {
        if (id != inFlight || listener is not { } ads)
        {
            return;
        }

        Record("End " + id + " " + result);
        inFlight = -1;
        Job? running = watchdog;
        watchdog = null;
        running?.kill();
        VideoStandInTool? tool = shown;
        shown = null;
        tool?.Destroy(null, false, true);
        Task<string?>? pending = token;
        token = null;
        if (result == 2 && pending is not null)
        {
            Job.make(FinishWhenAnswered(ads, pending));
        }
        else
        {
            ads.OnAdsDidFinish(QbEngineAds.PlacementId, result);
            Load();
        }
    }

    private IEnumerator FinishWhenAnswered(QbEngineAds ads, Task<string?> pending)
    {
        var answer = new TokenAnswer();
        Receive(pending, answer).Forget();
        while (!answer.Done)
        {
            yield return null;
        }

        string? viewToken = answer.Token;
        if (viewToken is null)
        {
            qbLog.Warn(Tag, "The game server gave this view no reward token; its reward will be refused");
        }

        ads.OnAdsDidFinish(QbEngineAds.PlacementId, 2, viewToken);
        Load();
    }

    private static async Task Receive(Task<string?> pending, TokenAnswer answer)
    {
        try
        {
            answer.Token = await pending;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Warn(Tag, "The view token request broke off: " + e.Message);
        }
        finally
        {
            answer.Done = true;
        }
    }

    private void Load()
    {
        loading?.kill();
        loading = Job.make(Loading());
    }

    private IEnumerator Loading()
    {
        IEnumerator wait = qbTimer.Wait(LoadSeconds);
        while (wait.MoveNext())
        {
            yield return wait.Current;
        }

        loading = null;
        if (Fill && inFlight < 0)
        {
            listener?.OnAdsReady(QbEngineAds.PlacementId);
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

    private void Record(string call)
    {
        calls.Add(call);
        qbLog.Debug(Tag, call);
    }

    private sealed class TokenAnswer
    {
        public bool Done;
        public string? Token;
    }
}
