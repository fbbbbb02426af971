using System.Collections;
using Engine;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Text.Styled;

/// <summary>
/// One refresher for every text showing a running time: registered texts are formatted again together
/// once a second of real time, so they keep counting while the game is paused at time scale 0. The
/// routine ends when the last text has gone and a later registration starts a new one.
/// </summary>
public sealed class SpriteTimerManager
{
    /// <summary>Seconds between refreshes.</summary>
    public const float REFRESH_TIME = 1f;

    private readonly List<QbText> qbTextsToRefresh = [];
    private readonly List<QbText> snapshot = [];
    private bool refreshing;
    private Job? timerJob;

    /// <summary>The run's refresher, made on first use.</summary>
    public static SpriteTimerManager get => GameScope.Current.Get<SpriteTimerManager>();

    /// <summary>The registered texts, in registration order.</summary>
    public IReadOnlyList<QbText> Registered => qbTextsToRefresh;

    public bool Running => timerJob is { running: true };

    public void RegisterSprite(QbText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (qbTextsToRefresh.Contains(text))
        {
            return;
        }

        qbTextsToRefresh.Add(text);
        BeginTimer();
    }

    public void UnregisterSprite(QbText text) => qbTextsToRefresh.Remove(text);

    public void BeginTimer()
    {
        if (timerJob is null || !timerJob.running)
        {
            timerJob = new Job(TimerRoutine(), "text refresh");
        }
    }

    public void StopTimer() => timerJob?.kill();

    /// <summary>Formats every registered text again, in order; a text that unregisters during its tick does not stop the others.</summary>
    public void RefreshQbTexts()
    {
        // A kept copy, so a refresh allocates nothing; a refresh started from within one takes a copy of its own.
        List<QbText> snapshot = refreshing ? [] : this.snapshot;
        bool outer = !refreshing;
        refreshing = true;
        snapshot.Clear();
        snapshot.AddRange(qbTextsToRefresh);
        try
        {
            foreach (QbText text in snapshot)
            {
                if (qbTextsToRefresh.Contains(text))
                {
                    text.UpdateTextTick();
                }
            }
        }
        finally
        {
            snapshot.Clear();
            if (outer)
            {
                refreshing = false;
            }
        }
    }

    private IEnumerator TimerRoutine()
    {
        double lastRefresh = 0;
        while (qbTextsToRefresh.Count > 0)
        {
            double now = Time.RealtimeSinceStartupAsDouble;
            if (now - lastRefresh > REFRESH_TIME)
            {
                RefreshQbTexts();
                lastRefresh = now;
            }

            yield return null;
        }
    }
}
