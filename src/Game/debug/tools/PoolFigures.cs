using System.Globalization;

namespace Drevik.Debug.Tools;

/// <summary>
/// The object pool's figures the overlay's pool line shows: prewarm time, hits and misses, pool size and the
/// start-up time. The clock is real time in seconds.
/// </summary>
public sealed class PoolFigures
{
    private readonly Func<double> clock;
    private readonly Func<int> poolSize;
    private int objectsToPrewarm;
    private double prewarmStartTime;
    private float initTime;
    private bool inited;

    public PoolFigures(Func<double> clock, Func<int> poolSize)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.poolSize = poolSize ?? throw new ArgumentNullException(nameof(poolSize));
    }

    public int Hit { get; set; }

    public int Miss { get; set; }

    public int TemplateMiss { get; set; }

    public int PoolSize { get; set; }

    /// <summary>True while a prewarm is being timed.</summary>
    public bool Warm { get; private set; }

    public float PrewarmTime { get; set; }

    /// <summary>The start-up time in seconds; only the first assignment takes effect.</summary>
    public float InitTime
    {
        get => initTime;
        set
        {
            if (inited)
            {
                return;
            }

            initTime = value;
            inited = true;
        }
    }

    /// <summary>Objects still to prewarm; reaching 0 ends a timed prewarm.</summary>
    public int ObjectsToPrewarm
    {
        get => objectsToPrewarm;
        set
        {
            if (value == objectsToPrewarm)
            {
                return;
            }

            objectsToPrewarm = value;
            if (value == 0)
            {
                PrewarmEnded();
            }
        }
    }

    public void PrewarmStarted()
    {
        if (Warm)
        {
            return;
        }

        Warm = true;
        prewarmStartTime = clock();
    }

    public void PrewarmEnded()
    {
        if (!Warm)
        {
            return;
        }

        Warm = false;
        PrewarmTime += (float)(clock() - prewarmStartTime);
    }

    public void ClearPrewarmStatistics()
    {
        Warm = false;
        PrewarmTime = 0f;
        Hit = 0;
        Miss = 0;
        TemplateMiss = 0;
        PoolSize = poolSize();
    }

    /// <summary>The hit rate in whole percent, truncated; "N/A" before any request.</summary>
    public string HitRate() =>
        Hit + Miss == 0 ? "N/A" : ((int)((float)Hit / (Hit + Miss) * 100f)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The pool line in the styled text's markup (#Y … ## is yellow).</summary>
    public string Line() => string.Format(
        CultureInfo.InvariantCulture,
        "#YInit##: {4:0.0}s. #YPool:## [size: {0}, warm{1}: {2:0.0}s, hit/miss: {3}%, mp: {5}]",
        PoolSize,
        Warm ? "!" : "",
        PrewarmTime,
        HitRate(),
        InitTime,
        TemplateMiss);
}
