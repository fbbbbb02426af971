using System.Collections;
using System.Globalization;
using Drevik.Config.Remote;
using Drevik.Save.Prefs;
using Drevik.Services;
using Drevik.Services.Analytics;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.Debug.Tools;

/// <summary>
/// The performance overlay: measures the frame rate over half-second windows, the memory and the socket-server
/// lag, shows them on the "Statistics" panel and reports memory and performance to analytics and telemetry at a
/// fixed period, whether the panel is shown or not. The panel's visibility is the "fps_counter" preference.
/// </summary>
public sealed class FpsCounter : Behaviour
{
    public const string FPS_COUNTER_KEY = "fps_counter";

    public const float UpdateInterval = FrameWindow.UpdateInterval;

    public const int AverageFpsInterval = 2;

    public const float LogIntervalSec = 1f;

    public const float SendTimeForUnknownDevice = 30f;

    public const float SendTimeForKnownDevice = 120f;

    public const float DevelopMemoryPeriod = 0.5f;

    public const float MemoryPeriod = 3f;

    private const long BytesPerMegabyte = 1_048_576;

    private readonly FrameWindow window = new();
    private Statistics? statistics;
    private bool initialized;
    private float tickMs;
    private float renderMs;

    public FpsCounter()
    {
        Pool = new PoolFigures(static () => Time.RealtimeSinceStartupAsDouble, static () => QbObjectsPool.get?.GetPoolSize() ?? 0);
    }

    /// <summary>True when the preference holds a non-zero integer; off by default.</summary>
    public static bool FpsEnabled => PlayerPrefsManager.GetInt(FPS_COUNTER_KEY, 0) != 0;

    /// <summary>The memory meter; the container injects it.</summary>
    [Dependency]
    public MemoryManagement? MemoryManagement { get; set; }

    /// <summary>While true the info line is rebuilt at every window, shown or not.</summary>
    public bool EnableLog { get; set; } = true;

    /// <summary>
    /// When the routines may run: the application reads "no blur screen or preloader, and 10 s since". While it
    /// reads false each routine checks again at the next frame.
    /// </summary>
    public Func<bool> MeasureWhile { get; set; } = static () => App.App.IsBlurScreenOrPreloaderNotActive;

    /// <summary>The socket server's mean lag in milliseconds; null without a manager.</summary>
    public Func<float?> MeanLag { get; set; } = static () => App.App.SmartFoxManagerInst?.Pinger.AverageLagMilliseconds;

    /// <summary>The telemetry client; null when there is none.</summary>
    public Func<Pulsor?> Telemetry { get; set; } = static () => App.App.PulsorBehaviourInst?.PulsorInstance;

    /// <summary>Whether the server knows this device, which sets the report period.</summary>
    public Func<DeviceFeatures.DeviceType> DeviceType { get; set; } = static () => DeviceFeatures.type;

    /// <summary>Whether memory is read every half second (develop builds) rather than every 3 s.</summary>
    public Func<bool> ForDevelop { get; set; } = static () => App.App.RuntimeConfigInst?.Env.ForDevelop ?? false;

    /// <summary>The location the performance record names.</summary>
    public Func<string> Location { get; set; } = PerformanceLocation.Current;

    /// <summary>True once <see cref="Init"/> ran; nothing is measured before.</summary>
    public bool Measuring => initialized;

    /// <summary>The mean frame rate of the last closed window.</summary>
    public float Fps { get; private set; }

    /// <summary><see cref="Fps"/> as the panel writes it ("60.00"), refreshed every half second while quiet.</summary>
    public string FpsText { get; private set; } = "";

    /// <summary>The engine's smoothed frame time of the last frame, seconds.</summary>
    public float TimePerFrame { get; private set; }

    /// <summary>The last memory snapshot; all zero before the first.</summary>
    public MemoryManagement.Stat MemoryStat { get; private set; }

    /// <summary>The last info line built; empty before the first window closed.</summary>
    public string InfoLine { get; private set; } = "";

    /// <summary>Reports sent so far (memory event, and the telemetry record when there is a client).</summary>
    public int Reports { get; private set; }

    public PoolFigures Pool { get; }

    public Statistics? Panel => statistics;

    /// <summary>The used memory in whole megabytes, truncated.</summary>
    public long Megabytes => MemoryStat.usedSysMemory / BytesPerMegabyte;

    /// <summary>
    /// Takes the panel, shows it as the preference says, follows the debug checkbox and starts the memory, FPS and
    /// stat routines. A second call (a restart runs the start-up phases again) only reapplies the preference:
    /// a second panel or a second set of routines would double every report.
    /// </summary>
    public void Init()
    {
        if (initialized)
        {
            statistics?.GameObject.SetActive(FpsEnabled);
            return;
        }

        statistics = TakePanel();
        statistics?.GameObject.SetActive(FpsEnabled);
        DebugTool.OnFpsInfoClicked += FpsCheckBoxClicked;
        StartRoutine(MemoryRoutine());
        StartRoutine(FpsRoutine());
        StartRoutine(StatRoutine());
        window.Restart();
        initialized = true;
    }

    /// <summary>Shows or hides the panel and keeps the choice across restarts.</summary>
    public void FpsCheckBoxClicked(bool on)
    {
        statistics?.GameObject.SetActive(on);
        PlayerPrefsManager.SetInt(FPS_COUNTER_KEY, on ? 1 : 0);
    }

    /// <summary>0 without a lag source; else 5 under 100 ms down to 1 under 1000 ms, then 0.</summary>
    public int GetPingLevel() => MeanLag() is not { } lag ? 0
        : lag < 100f ? 5
        : lag < 200f ? 4
        : lag < 400f ? 3
        : lag < 600f ? 2
        : lag < 1000f ? 1
        : 0;

    public void SetCheckTickMs(float ms) => tickMs = MathF.Max(tickMs, ms);

    public void SetRenderMs(float ms) => renderMs = MathF.Max(renderMs, ms);

    /// <summary>One frame; public so tests and benchmarks drive it without the engine's clock.</summary>
    public void Step(float unscaledDelta, float smoothDelta)
    {
        if (!initialized)
        {
            return;
        }

        TimePerFrame = smoothDelta;
        if (window.Step(unscaledDelta))
        {
            CloseWindow();
        }
    }

    protected override void Update() => Step(Time.UnscaledDeltaTime, Time.SmoothDeltaTime);

    protected override void OnDestroy()
    {
        if (initialized)
        {
            DebugTool.OnFpsInfoClicked -= FpsCheckBoxClicked;
        }
    }

    private void CloseWindow()
    {
        Fps = window.CalcFps;
        long mb = Megabytes;
        if (EnableLog || statistics is { IsActiveAndEnabled: true })
        {
            float? lag = MeanLag();
            InfoLine = string.Format(
                CultureInfo.InvariantCulture,
                "FPS: {0} | MEM: {1}mb | LAG: {2}ms",
                FpsText,
                mb,
                lag?.ToString(CultureInfo.InvariantCulture) ?? "");
            statistics?.SetInfo(InfoLine);
        }

        if (statistics is not null)
        {
            statistics.SetFps(window.CalcFps);
            statistics.SetMinFps(window.TakeLongestMs());
            statistics.SetMEM(mb);
            statistics.SetPoolInfoText(Pool.Line());
        }
        else
        {
            window.TakeLongestMs();
        }

        tickMs = 0f;
        renderMs = 0f;
    }

    private IEnumerator MemoryRoutine()
    {
        while (true)
        {
            if (!MeasureWhile())
            {
                yield return null;
                continue;
            }

            yield return new WaitRealSeconds(ForDevelop() ? DevelopMemoryPeriod : MemoryPeriod);
            if (MemoryManagement is { } memory)
            {
                MemoryStat = memory.MemInfo();
            }
        }
    }

    private IEnumerator FpsRoutine()
    {
        while (true)
        {
            if (!MeasureWhile())
            {
                yield return null;
                continue;
            }

            yield return new WaitRealSeconds(UpdateInterval);
            FpsText = Fps.ToString("F2", CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator StatRoutine()
    {
        while (true)
        {
            if (!MeasureWhile())
            {
                yield return null;
                continue;
            }

            yield return new WaitRealSeconds(DeviceType() == DeviceFeatures.DeviceType.known ? SendTimeForKnownDevice : SendTimeForUnknownDevice);
            Report();
        }
    }

    private void Report()
    {
        long mb = Megabytes;
        StatUtils.sendMEM((int)mb);
        string location = Location();
        Telemetry()?.TrackPerformance(null, PerformanceLocation.UserLevel(), location, window.CalcFps, mb, null, MemoryStat.monoHeap);
        Reports++;
    }

    private static Statistics? TakePanel()
    {
        if (ContainerHolder.Container is null)
        {
            qbLog.Warn(nameof(FpsCounter), "No root container: the overlay measures without its panel");
            return null;
        }

        StatisticsTemplate.RegisterOnce();
        GameObject? panel = QbObjectsPool.get?.request_object(nameof(Statistics), true, false);
        if (panel?.GetComponent<Statistics>() is not { } found)
        {
            qbLog.Warn(nameof(FpsCounter), "No Statistics panel: the overlay measures without showing");
            return null;
        }

        SceneManager.KeepAcrossLoads(panel);
        return found;
    }
}
