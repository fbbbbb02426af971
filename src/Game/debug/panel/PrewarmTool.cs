using System.Collections;
using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;

namespace Drevik.Debug.Panel;

/// <summary>
/// The prewarm run: one queued unit after another is placed at cell (5, 1) and fought by the immortal hero walking
/// A, D, D, A beside it, the object pool emptied before each unit and the prewarm record set to it, so every unit's
/// own requests are recorded alone. The next unit comes 2 s after the room is clear; an empty queue ends the run.
/// The run holds the time scale at 1 and gives the earlier one back when it ends or the tool goes.
/// </summary>
public sealed class PrewarmTool : ToolBase
{
    /// <summary>Real seconds between a death and the look at the room that may place the next unit.</summary>
    public const float NextUnitDelay = 2f;

    private readonly Queue<string> unitsQueue = new();
    private readonly float shootDuration = 2f;
    private readonly float moveDuration = 0.75f;
    private QbScrollCircleController? joy;
    private bool prewarm;
    private Job? moveJob;
    private float? savedTimeScale;

    /// <summary>The unit codes still to prewarm, next first.</summary>
    public IReadOnlyCollection<string> UnitsQueue => unitsQueue;

    /// <summary>A run is going on.</summary>
    public bool Prewarming => prewarm;

    /// <summary>The unit being fought now; empty before the first.</summary>
    public string CurrentUnit { get; private set; } = "";

    public UIFormPrewarm? Form => GetForm<UIFormPrewarm>();

    /// <summary>Queues a unit code for the run.</summary>
    public void Enqueue(string code)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        unitsQueue.Enqueue(code);
        RefreshState();
    }

    /// <summary>The queue is filled by whoever opens the tool.</summary>
    public void CreateActorsQueue()
    {
    }

    /// <summary>The prewarm button: the hero made immortal, the record cleared, the first unit placed and the walk started.</summary>
    public void PrewarmEventHandler(UIEventArgs? args)
    {
        if (prewarm || IsDestroying)
        {
            return;
        }

        DebugTool.ImmortalHero = true;
        PrewarmHelper.PrewarmMode = true;
        prewarm = true;
        PrewarmHelper.Init();
        savedTimeScale ??= Time.TimeScale;
        Time.TimeScale = 1f;
        joy = GameObject.Find(QbActorHero.JoystickHolderName)?.GetComponentInChildren<QbScrollCircleController>(includeInactive: true);
        NextUnit();
        if (prewarm)
        {
            moveJob = Job.make(MoveHeroRoutine());
        }
    }

    /// <summary>
    /// The next unit once the room is clear: an empty queue ends the run; otherwise the pool is emptied, the record set
    /// to the unit and the unit placed.
    /// </summary>
    public void NextUnit()
    {
        if (!prewarm || IsDestroying || ActiveEnemies() > 0)
        {
            return;
        }

        // A code the map creator makes no monster of leaves the room clear, and no death would ever bring the next
        // unit: it is passed over at once.
        while (unitsQueue.TryDequeue(out string? code))
        {
            QbObjectsPool.instance.Clear();
            PrewarmHelper.SetCurrentUnit(code);
            CurrentUnit = code;
            qbLog.Warn("Current unit: " + code, string.Format(CultureInfo.InvariantCulture, "Units left {0}", unitsQueue.Count));
            SpawnTool.CreateDebugUnit(code);
            if (ActiveEnemies() > 0)
            {
                RefreshState();
                return;
            }

            qbLog.Warn(this, "Unit " + code + " placed no monster; the next one follows");
        }

        EndRun();
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (!IsDestroying && prewarm)
        {
            EndRun();
        }

        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    protected override void Initialize()
    {
        SpawnToolTemplates.RegisterOnce();
        QbObjectsPool.instance.Clear();
        CreateShowForm<UIFormPrewarm>(modal: false, afterFormCreatedCallback: SetupForm, layer: Layers.Default);
    }

    protected override void SubscribeToCustomEvents() => QbActorBase.DebugDeadEvent += OnUnitDead;

    protected override void UnsubscribeFromCustomEvents() => QbActorBase.DebugDeadEvent -= OnUnitDead;

    private void SetupForm(UIFormPrewarm form)
    {
        Subscribe(form.PrewarmEvent, PrewarmEventHandler, true);
        Subscribe(form.CloseEvent, _ => Destroy(), true);
        RefreshState();
    }

    private static int ActiveEnemies() => QbGameLogic.Managers?.ActorIfMade?.GetActiveEntityCount() ?? 0;

    // The timer cannot be cancelled: NextUnit looks at the run and the room again when it fires.
    private void OnUnitDead() => qbTimer.Wait(NextUnitDelay, NextUnit);

    private void EndRun()
    {
        moveJob?.kill();
        moveJob = null;
        prewarm = false;
        PrewarmHelper.PrewarmMode = false;
        if (savedTimeScale is { } scale)
        {
            Time.TimeScale = scale;
            savedTimeScale = null;
        }

        RefreshState();
    }

    private void RefreshState()
    {
        string state = prewarm
            ? string.Format(CultureInfo.InvariantCulture, "Unit {0}, {1} left", CurrentUnit, unitsQueue.Count)
            : string.Format(CultureInfo.InvariantCulture, "{0} units queued", unitsQueue.Count);
        Form?.SetState(state);
    }

    // One cycle walks left, right, right, left, standing to shoot after each move, and ends where it began.
    private IEnumerator MoveHeroRoutine()
    {
        bool[] leftSteps = [true, false, false, true];
        while (prewarm)
        {
            foreach (bool left in leftSteps)
            {
                for (float moved = 0f; moved < moveDuration; moved += Time.DeltaTime)
                {
                    Press(left);
                    yield return null;
                }

                yield return new WaitSeconds(shootDuration);
            }
        }
    }

    private void Press(bool left)
    {
        if (!joy.IsAlive())
        {
            return;
        }

        if (left)
        {
            joy!.EmulateA();
        }
        else
        {
            joy!.EmulateD();
        }
    }
}
