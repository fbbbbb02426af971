using System.Globalization;
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine;
using Engine.Tasks;
using Engine.Net;
using Engine.Storage;
using Quorbin.Core.Logging;
using Drevik.Connection.Transport;
using Drevik.Protocol;
using Drevik.Settings;
using Quorbin.Core.BackOff;
using Quorbin.Core.Timing;

namespace Drevik.Connection.Queue;

/// <summary>The queue itself: numbering, the launch timer, batches, the retry delay, pause and stop.</summary>
public sealed partial class SyncQueue
{
    /// <summary>A queue holding this many requests is sent at once.</summary>
    public const int MaxCounter = 30;

    /// <summary>Seconds after the last answer at which ordinary commands go.</summary>
    public const int RequestsTimerTime = 60;

    /// <summary>The same for commands of type fast.</summary>
    public const int RequestsFastTimerTime = 2;

    /// <summary>Consecutive failures before the connection-problems form while a world is awaited.</summary>
    public const int MaxAttemptsBeforePromptToRestart = 5;

    /// <summary>The key of the command counter the server applies each command by.</summary>
    public const string CommandCounterKey = "_command_counter";

    private const float QueueWorkIntervalSeconds = 0.25f;
    private const int ResyncAfterPauseSeconds = 30;
    private static readonly TimeSpan MaxTimeBetweenAttempts = TimeSpan.FromSeconds(20);

    private readonly List<Request> actionsQueue = new();

    private IBackOff backOff = new ExponentialBackOff(TimeSpan.FromMilliseconds(250), 100);
    private TimeSpan lastBackOffTs = TimeSpan.Zero;
    private int nextQueueLaunch = int.MaxValue;
    private bool forceNextQueueSend;
    private bool sendLastCommandsFlag;
    private int sentActionsCounter;
    private int lifetimeRequestNumber;
    private bool waitingForWorld;
    private float lastRequestTime;
    private float lastSendCompleted;
    private bool workLoopStarted;

    // When the queue's class was first used in the process, as UNIX seconds.
    private static readonly double BuildTimestamp = DeviceClock.UtcOffsetNow.ToUnixTimeMilliseconds() / 1000.0;

    /// <summary>When true, server errors never restart the app.</summary>
    public bool DoNotSendRestartApp;

    /// <summary>When true, no connection-problems form is shown and server errors neither show pop-ups nor restart.</summary>
    public bool DoNotShowInfoForm;

    /// <summary>When true, the queue is never saved.</summary>
    public bool DoNotFlushActions;

    /// <summary>Raised when a batch that asks for the world is about to be posted.</summary>
    public event Action? WaitingForWorld;

    public EQueueState QueueState { get; set; } = EQueueState.Waiting;

    /// <summary>The number the next batch carries as request_num; -1 after <see cref="StopAll"/>.</summary>
    public int CurrentRequestNumber { get; set; }

    public int FailedAttempts { get; set; }

    public int SuccessfulRequests { get; set; }

    /// <summary>True from a failed send until the next success or <see cref="StopAll"/>.</summary>
    public bool IsOffline { get; set; }

    /// <summary>Real time at which the last answer (or transport failure) arrived; 0 before the first.</summary>
    public float LastResponseTime { get; set; }

    /// <summary>Characters of the last answer text; 0 when it was empty.</summary>
    public int LastResponseSize { get; set; }

    public int LifetimeRequestNumber => lifetimeRequestNumber;

    /// <summary>Seconds between the last post and its answer, 0 while a batch is in flight.</summary>
    public double LastResponseWaitingTime =>
        QueueState == EQueueState.Syncing || lastRequestTime > LastResponseTime ? 0 : Math.Round(LastResponseTime - lastRequestTime, 3);

    public int ActionQueueCount => actionsQueue.Count;

    /// <summary>Whole seconds of real time after which the work loop may send; <see cref="int.MaxValue"/>: nothing scheduled.</summary>
    internal int NextQueueLaunch => nextQueueLaunch;

    internal bool ForceNextQueueSend => forceNextQueueSend;

    /// <summary>The requests waiting to be sent (or in the batch in flight), oldest first.</summary>
    public IReadOnlyList<Request> QueuedRequests => actionsQueue;

    /// <summary>Tests pin the retry spread with their own policy.</summary>
    internal IBackOff BackOff
    {
        get => backOff;
        set => backOff = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetRequestTimerTime(bool fast) => fast ? RequestsFastTimerTime : RequestsTimerTime;

    public static int MaxActionsInQueue() => MaxCounter;

    /// <summary>Numbers each command of the request and queues it; the command processor's way in.</summary>
    public void SendRequest(Qb_SystemRequest request, ActionType type)
    {
        ArgumentNullException.ThrowIfNull(request);
        foreach (IDictionary<string, object?> action in request.actions)
        {
            sentActionsCounter++;
            action["action_num"] = sentActionsCounter;
        }

        SendAction(request, type);
    }

    /// <summary>Queues without numbering (the application root's own requests).</summary>
    public void SendAction(Qb_SystemRequest obj, ActionType type)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (TokenRefusedByServer)
        {
            qbLog.Warn(this, "The server refuses this install's token for the player; not queued: " + DescribeCommands([new Request(obj, type)]));
            return;
        }

        actionsQueue.Add(new Request(obj, type));

        // The copy on disk must hold every command the player made, whenever the process dies.
        FlushActions();
        UpdateTimerForNewRequest(obj, type).Forget();
    }

    public void SendAllRequestsImmediately() => forceNextQueueSend = true;

    /// <summary>Removes the requests that were part of the batch just confirmed.</summary>
    public void RemoveSentActionsFromQueue() => actionsQueue.RemoveAll(r => r.Sent);

    /// <summary>
    /// Whether the work loop may send now. A consumed force flag leaves the launch at 0, so a send
    /// that waits for the network goes as soon as it returns.
    /// </summary>
    public bool CanSend()
    {
        if (TokenRefusedByServer)
        {
            return false;
        }

        if (QueueState == EQueueState.Syncing)
        {
            qbLog.Debug(this, "Queue syncing. Returning false");
            return false;
        }

        if (forceNextQueueSend)
        {
            qbLog.Debug(this, "[CanSend] Setting next queue launch to 0, because of _forceNextQueueSend");
            nextQueueLaunch = 0;
            forceNextQueueSend = false;
        }

        bool expired = Time.RealtimeSinceStartup > nextQueueLaunch;
        if (expired)
        {
            qbLog.Debug(this, "Timer expired - can send");
        }

        if (InternetReachability.Current == NetworkReachability.NotReachable)
        {
            qbLog.Debug(this, "[CanSend] Airplane mode - not sending queue");
            return false;
        }

        return expired;
    }

    /// <summary>The session id sent with every batch; "new_session" until the server gives one.</summary>
    public Func<string?> SessionId { get; set; } = () => "new_session";

    /// <summary>The session token (the install token); written only when not empty.</summary>
    public Func<string?> SessionToken { get; set; } = () => null;

    /// <summary>Nothing sets a uid token yet; written only when not empty.</summary>
    public Func<string?> UidToken { get; set; } = () => null;

    /// <summary>The advertising id; null on desktop.</summary>
    public Func<string?> AdvertisingId { get; set; } = () => null;

    /// <summary>The device information sent before the first successful send of the process.</summary>
    public Func<Dictionary<string, string>?> SystemInfo { get; set; } = () => null;

    /// <summary>One envelope over the given requests (the whole queue when none are given).</summary>
    public Qb_SystemRequest BatchActions(IReadOnlyList<Request>? actions = null)
    {
        bool built = BuildSettings.IsSet;
        var system = new Qb_SystemRequest
        {
            user_id = ProcessorHost.PlayerId(),
            name = ProcessorHost.PlayerName() is { Length: > 0 } playerName ? playerName : null,
            session_id = SessionId(),
            session_token = SessionToken() is { Length: > 0 } token ? token : null,
            uid_token = UidToken() is { Length: > 0 } uidToken ? uidToken : null,
            platform = ProtocolJson.Platform,
            build = built ? BuildSettings.VERSION_NUMBER : 0,
            android_adv_id = AdvertisingId(),
            game_version = built ? BuildSettings.VERSION : null,
            build_timestamp = BuildTimestamp,
            device_id = DeviceId(),
            ai_version = built ? BuildSettings.AI_VERSION : 0,
            locale = ConfigLoader.CurrentLocale,
        };
        var counters = new HashSet<long>();
        foreach (Request request in actions ?? actionsQueue)
        {
            DropRepeatedCounters(request.Data, counters);
            CreateRequest(system, request.Data);
        }

        return system;
    }

    /// <summary>A command's _command_counter, or null when it has none (the application root's own requests).</summary>
    public static long? CounterOf(IDictionary<string, object?> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return action.TryGetValue(CommandCounterKey, out object? value) ? value switch
        {
            int i => i,
            long l => l,
            _ => null,
        } : null;
    }

    /// <summary>Merges one queued request into a batch: flags are OR-ed, commands keep queue order.</summary>
    public static void CreateRequest(Qb_SystemRequest system, Qb_SystemRequest obj)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(obj);
        system.min_ai_version = BuildSettings.IsSet ? BuildSettings.MIN_AI_VERSION_SUPPORT : 0;
        if (obj.immediate_request)
        {
            system.immediate_request = true;
        }

        if (obj.streaming_defence_world_id != 0)
        {
            system.streaming_defence_world_id = obj.streaming_defence_world_id;
        }

        if (LibModel.isInstantinated)
        {
            LibModel model = LibModel.instance;
            system.online_version = model.GetOnlineVersion(ProcessorHost.PlayerId(), model.our_world);
        }

        if (obj.need_world == 1)
        {
            system.need_world = 1;
            system.full_squad_info = Drevik.Meta.Squads.SquadsHelper.RequestSquadInfo;
        }

        if (obj.saved_commands || (LibModel.isInstantinated && LibModel.instance.SavedCommands))
        {
            system.saved_commands = true;
            if (LibModel.isInstantinated)
            {
                LibModel.instance.SavedCommands = false;
            }
        }

        if (obj.last_command)
        {
            system.last_command = true;
        }

        system.actions.AddRange(obj.actions);
    }

    /// <summary>Sets the launch after a failure from the retry delay; nothing while no send has failed.</summary>
    public void UpdateQueueLaunchTimerOnFailure()
    {
        if (FailedAttempts < 1)
        {
            return;
        }

        TimeSpan next = backOff.GetNextBackOff(FailedAttempts);
        if (next > TimeSpan.MinValue)
        {
            lastBackOffTs = next;
        }

        if (lastBackOffTs > MaxTimeBetweenAttempts)
        {
            lastBackOffTs = MaxTimeBetweenAttempts;
        }

        nextQueueLaunch = (int)lastBackOffTs.TotalSeconds + (int)lastSendCompleted + 1;
        qbLog.Debug(this, "[UpdateQueueLaunchTimerOnFailure] Setting next queue launch after " + FailedAttempts.ToString(CultureInfo.InvariantCulture)
            + " failures to " + nextQueueLaunch.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Goes to the background: keeps the queue on disk and lets the queued commands go at the next tick.</summary>
    public void OnPause()
    {
        WorldCache.SaveLastWorld(ServerTimeSec).Forget();
        FlushActions();
        if (actionsQueue.Count > 0)
        {
            forceNextQueueSend = true;
            sendLastCommandsFlag = true;
            CancelSendTask().Forget();
        }
    }

    /// <summary>Stops the traffic; with <paramref name="clearQueue"/> the queue is emptied, and the saved copy too with <paramref name="dropFlushedActions"/>.</summary>
    public void StopAll(bool clearQueue, bool dropFlushedActions)
    {
        qbLog.Info(this, "===STOP ALL=== clearQueue: " + (clearQueue ? "True" : "False") + " dropFlushedActions: " + (dropFlushedActions ? "True" : "False"));
        CancelSendTaskTokenSource();
        FailedAttempts = 0;
        CurrentRequestNumber = -1;
        IsOffline = false;
        if (clearQueue)
        {
            FlushActions();
            actionsQueue.Clear();
            if (dropFlushedActions)
            {
                FlushActions();
            }
        }
    }

    public bool ShouldResyncAfterPause()
    {
        float now = Time.RealtimeSinceStartup;
        bool result = now - LastResponseTime > ResyncAfterPauseSeconds;
        qbLog.Debug(this, "ShouldResyncAfterPause. res: " + (result ? "True" : "False") + ". LastResponse: "
            + LastResponseTime.ToString(CultureInfo.InvariantCulture) + ", Time: " + now.ToString(CultureInfo.InvariantCulture)
            + ", lock_time:" + ResyncAfterPauseSeconds.ToString(CultureInfo.InvariantCulture));
        return result;
    }

    public void DebugSendLog(string? message) => qbLog.Debug(this, message ?? "");

    protected override void Awake()
    {
        // Timers and the command engine read the clock through core's hook, never the queue itself.
        serverClock = () => ServerTimeSec;
        ServerClock.SetSource(serverClock);
    }

    protected override void Start()
    {
        IncrementServerTime();

        // Another side (the local server, a test) may have plugged its own sink in first.
        ProcessorHost.SendRequest ??= SendRequest;
        StartWorkLoop();
    }

    protected override void OnDestroy()
    {
        if (ProcessorHost.SendRequest == SendRequest)
        {
            ProcessorHost.SendRequest = null;
        }

        if (serverClock is not null)
        {
            ServerClock.ClearSource(serverClock);
        }

        base.OnDestroy();
    }

    private void StartWorkLoop()
    {
        if (workLoopStarted)
        {
            return;
        }

        workLoopStarted = true;
        qbLog.Info(this, "Launching queue send every " + ((int)(QueueWorkIntervalSeconds * 1000)).ToString(CultureInfo.InvariantCulture) + " ms");
        StartRoutine(WorkLoop());
    }

    // Real seconds: a paused game or a zero time scale does not hold the commands back.
    private System.Collections.IEnumerator WorkLoop()
    {
        // One wait for the loop's life: the deadline is taken at each yield, and an idle frame allocates nothing.
        var interval = new WaitRealSeconds(QueueWorkIntervalSeconds);
        while (true)
        {
            try
            {
                TrySend().Forget();
            }
            catch (Exception e)
            {
                qbLog.Error(this, "Exception while sending queue", e);
            }

            yield return interval;
        }
    }

    private async Task UpdateTimerForNewRequest(Qb_SystemRequest data, ActionType type)
    {
        if (QueueState == EQueueState.Syncing && waitingForWorld)
        {
            qbLog.Debug(this, "Syncing and waiting for world. Setting to 0");
            await CancelSendTask();
            if (FailedAttempts < 1)
            {
                forceNextQueueSend = true;
            }

            return;
        }

        if (FailedAttempts >= 1)
        {
            return;
        }

        ScheduleFor(data, type);
    }

    // The launch rules for the request queued last: immediate or server at the next tick, the 30th
    // at the next tick, else the timer from the last answer (fast 2 s, other 60 s).
    private void ScheduleFor(Qb_SystemRequest data, ActionType type)
    {
        if (data.immediate_request || type == ActionType.server)
        {
            qbLog.Debug(this, "Have immediate_request or server action (" + type.ToString() + "). Setting to 0. ");
            forceNextQueueSend = true;
        }
        else if (actionsQueue.Count > MaxCounter - 1)
        {
            qbLog.Debug(this, "Action queue have too many actions. Setting to 0");
            forceNextQueueSend = true;
        }
        else
        {
            nextQueueLaunch = (int)LastResponseTime + GetRequestTimerTime(type == ActionType.fast);
            if (Time.RealtimeSinceStartup < nextQueueLaunch)
            {
                qbLog.Debug(this, "Action queue timer have passed. Returning " + nextQueueLaunch.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    // After a completed send: a launch already passed means nothing is scheduled. Requests that
    // came in while the batch was out are scheduled again by the same rules, so they do not wait
    // for another command to wake them.
    private void RescheduleAfterSend()
    {
        if (Time.RealtimeSinceStartup > nextQueueLaunch)
        {
            nextQueueLaunch = int.MaxValue;
        }

        if (FailedAttempts >= 1 || forceNextQueueSend)
        {
            return;
        }

        bool anyImmediate = false;
        Request? last = null;
        foreach (Request request in actionsQueue)
        {
            if (request.Sent)
            {
                continue;
            }

            last = request;
            anyImmediate |= request.Data.immediate_request || request.Type == ActionType.server;
        }

        if (last is null)
        {
            return;
        }

        if (anyImmediate)
        {
            forceNextQueueSend = true;
            return;
        }

        ScheduleFor(last.Data, last.Type);
    }

    // A repeated counter is one command queued twice; the server applies a counter once, so the
    // repeat goes nowhere: it leaves the queue for good, with a line that names it.
    private void DropRepeatedCounters(Qb_SystemRequest request, HashSet<long> counters)
    {
        for (int i = 0; i < request.actions.Count; i++)
        {
            if (CounterOf(request.actions[i]) is long counter && !counters.Add(counter))
            {
                qbLog.Error(this, "A command is in the batch twice (" + CommandCounterKey + " " + counter.ToString(CultureInfo.InvariantCulture)
                    + "): the repeat " + Describe(request.actions[i]) + " is dropped");
                request.actions.RemoveAt(i);
                i--;
            }
        }
    }

    private static string DescribeCommands(IEnumerable<Request> requests)
    {
        var names = new List<string>();
        foreach (Request request in requests)
        {
            foreach (IDictionary<string, object?> action in request.Data.actions)
            {
                names.Add(Describe(action));
            }
        }

        return string.Join(", ", names);
    }

    // "cmd#action_num", as the log names a command.
    private static string Describe(IDictionary<string, object?> action)
    {
        string cmd = action.TryGetValue("cmd", out object? c) && c is string s ? s : "?";
        string num = action.TryGetValue("action_num", out object? n) && n is not null ? Convert.ToString(n, CultureInfo.InvariantCulture) ?? "" : "";
        return cmd + "#" + num;
    }

    private static string? DeviceId()
    {
        try
        {
            return DeviceIdentity.Current.ToString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
