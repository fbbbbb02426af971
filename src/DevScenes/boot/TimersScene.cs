using System.Collections;
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Timing;
using Drevik.Connection.Queue;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// A debug scene of the frame-time services: counters driven by a keyed battle timer, a repeater,
/// a clock, a job chain, a server-time timer and the hub's UI event. P pauses the battle (time
/// scale 0): the game-time counters stand still while the real-time and UI ones go on. Escape goes
/// back to the boot scene.
/// </summary>
internal sealed class TimersScene : Behaviour
{
    public const string SceneName = "Timers";

    private const string KeyedTimer = "debug.timers.keyed";
    private const int ServerTimerId = 9001;

    private readonly int[] counts = new int[6];

    /// <summary>keyed, repeater, clock, job chain, server timer, UI event.</summary>
    internal IReadOnlyList<int> Counts => counts;
    private ScreenText? text;
    private int repeater;
    private long clock;
    private bool paused;
    private readonly int[] shown = [-1, -1, -1, -1, -1, -1];
    private bool shownPaused;

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Timers").AddComponent<TimersScene>().BackScene = backScene;
        });

    public string BackScene { get; set; } = "";

    protected override void Awake()
    {
        text = GameObject.AddComponent<ScreenText>();
        text.FontSize = 22;
        text.Color = new Color(0.85f, 0.88f, 0.92f);
    }

    protected override void Start()
    {
        // This scene stands in for a battle: battle timers step only in one.
        QbGameLogic.SetInGame(true);
        QbLogicTimer.Register(KeyedTimer, 1f, 1f, () => counts[0]++, -1);
        repeater = QbLogicTimeRegistrator.Register("debug.timers.repeater", 0.5f, () => counts[1]++, false, 0f);
        clock = QbLogicTimeUtil.Register("debug.timers.clock", 2f, () => counts[2]++);
        new Job(JobChain());
        ArmServerTimer();
        QbLogicUpdater.RegisterForUpdateUI(OnUiUpdate, true);
    }

    protected override void Update()
    {
        // Stands in for the main state machine's tick, which advances the server clock each frame.
        SyncQueue.get?.IncrementServerTime();

        if (Input.GetKeyDown(Key.P))
        {
            paused = !paused;
            QbGameLogic.SetPause(paused);
        }

        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (paused)
        {
            QbGameLogic.SetPause(false);
        }

        QbLogicTimer.Unregister(KeyedTimer);
        QbLogicTimeRegistrator.UnRegister(repeater);
        QbLogicTimeUtil.Unregister(clock);
        TimerManager.Instance.Unregister(ServerTimerId, TimerDataType.unspecified);
        QbLogicUpdater.DeRegisterFromUpdateUI(OnUiUpdate);
        QbGameLogic.SetInGame(false);
    }

    // A job that starts a child job each real second: waits on real time keep going while paused.
    private IEnumerator JobChain()
    {
        while (true)
        {
            yield return qbTimer.Wait(1f);
            var child = new Job(CountOnce(), false);
            yield return child.startAsRoutine();
        }
    }

    private IEnumerator CountOnce()
    {
        counts[3]++;
        yield break;
    }

    private void ArmServerTimer() =>
        TimerManager.Instance.Register(ServerTimerId, (SyncQueue.get?.ServerTimeSec ?? 0) + 3, () =>
        {
            counts[4]++;
            ArmServerTimer();
        }, TimerDataType.unspecified);

    private void OnUiUpdate(float delta)
    {
        if (Time.FrameCount % 60 == 0)
        {
            counts[5]++;
        }
    }

    private void Refresh()
    {
        if (text is null || (paused == shownPaused && counts.AsSpan().SequenceEqual(shown)))
        {
            return;
        }

        counts.CopyTo(shown, 0);
        shownPaused = paused;
        text.Text = string.Create(CultureInfo.InvariantCulture, $"""
            Frame-time services   (P: pause, Esc: back)
            {(paused ? "PAUSED: time scale 0" : "running")}

            game time
              keyed timer, 1 s      {counts[0]}
              repeater, 0.5 s       {counts[1]}
              clock, 2 s            {counts[2]}
            real time
              job chain, 1 s        {counts[3]}
              server timer, 3 s     {counts[4]}
              UI event, 60 frames   {counts[5]}
            """);
        text.Position = new Vector2(24, Screen.Height - 40);
    }
}
