using System.Globalization;
using System.Text;
using Drevik.Model.Processor;
using Drevik.Save.Storage;
using Engine;
using Engine.Tasks;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Drevik.Connection.Transport;
using Drevik.Crypto;
using Drevik.Protocol;
using Drevik.Services;
using Drevik.Settings;
using Engine.Json;

namespace Drevik.Connection.Queue;

/// <summary>The send cycle: posts a batch, checks the answer, counts failures and handles server errors.</summary>
public sealed partial class SyncQueue
{
    /// <summary>The error text a transport gives for a 503 status read from the headers.</summary>
    public const string Error503FromWWWHeaders = "503_error_from_www_headers";

    /// <summary>One fewer than the characters of the player id after "?": the platform name's length + 7 in all.</summary>
    public const int UserUidSymbolsCountInRequest = 6;

    /// <summary>The server's error code for an id bound to another install's token.</summary>
    public const string SessionTokenRefusedCode = "session_token_mismatch";

    /// <summary>The server's error code for a batch it could not store just now; it applied none of it.</summary>
    public const string StoreBusyCode = "store_busy";

    private const string EmptyResponseText = "(client error resolution) Response is empty";

    private CancellationTokenSource? sendCancellationTokenSource;
    private Task? sendTask;
    private bool restartAppShown;

    /// <summary>Raised once for every answer that passed the checks.</summary>
    public event Action<Qb_ServerResponse, EQueueState>? ServerResponseEvent;

    /// <summary>
    /// Raised once when the server refuses this install's token for the player: the queue has stopped
    /// and dropped the refused commands; only <see cref="ResumeAsNewPlayer"/> starts it again.
    /// </summary>
    public event Action? TokenRefused;

    /// <summary>True from the server's refusal of the token until <see cref="ResumeAsNewPlayer"/>.</summary>
    public bool TokenRefusedByServer { get; private set; }

    /// <summary>Raised when every error of an answer is notify-only.</summary>
    public event Action? NotifyOnlyErrorsCallback;

    [Dependency]
    public GZipHelper? GZipHelper { get; set; }

    [Dependency]
    public ProtocolCryptAsyncHelper? ProtocolCryptAsyncHelper { get; set; }

    /// <summary>A new transport per exchange; by default the compressed, enciphered one over the two helpers.</summary>
    public Func<IBaseHttpTransport>? TransportFactory { get; set; }

    /// <summary>The game server's root address; a change during an exchange voids its answer.</summary>
    public Func<string?> ServerAddress { get; set; } = () => BuildSettings.IsSet ? BuildSettings.SERVER_URL : null;

    /// <summary>Shows the restart form: (maintenance, noButtons). The main state machine fills it in.</summary>
    public Action<bool, bool>? ConnectionProblemsFormHandler { get; set; }

    /// <summary>Restarts the app without dropping saved commands.</summary>
    public Action? RestartAppHandler { get; set; }

    /// <summary>Shows a server error's message (its message code) as a critical message.</summary>
    public Action<string>? ShowErrorMessageHandler { get; set; }

    /// <summary>The error pop-up: the error list when all errors were notify-only, else null.</summary>
    public Action<List<Qb_SystemResponse.Errors>?>? ShowHoustonHandler { get; set; }

    /// <summary>True while the restart form is on screen.</summary>
    public bool RestartAppShown => restartAppShown;

    /// <summary>The route suffix of the main protocol.</summary>
    public string ProtocolRoute => SetRouteSecurity("/v1");

    /// <summary>Maintenance: no error text, a text containing "503", or the 503 header marker.</summary>
    public static bool IsMaintenance(string? error) =>
        string.IsNullOrEmpty(error) || error.Contains("503", StringComparison.Ordinal) || string.Equals(error, Error503FromWWWHeaders, StringComparison.Ordinal);

    /// <summary>The route, "g", and "?" with the start of the player id when one is known.</summary>
    public static string SetRouteSecurity(string route)
    {
        string? uid = ProcessorHost.PlayerId();
        if (string.IsNullOrEmpty(uid))
        {
            return route + "g";
        }

        int length = Math.Min(uid.Length, ProtocolJson.Platform.Length + UserUidSymbolsCountInRequest + 1);
        return route + "g?" + uid[..length];
    }

    public void ResetRestartAppFormShown() => restartAppShown = false;

    /// <summary>Feeds an answer that did not come from the server, as if it had passed the checks.</summary>
    public void AdminFakeResponse(Qb_ServerResponse data, EQueueState resultStatus)
    {
        ArgumentNullException.ThrowIfNull(data);
        QueueState = EQueueState.Waiting;
        FailedAttempts = 0;
        SuccessfulRequests++;
        qbLog.Warn(this, "Running admin fake response. Check that this is intended!");
        qbLog.Warn(this, "Fake request: " + ProtocolJson.WriteResponse(data).Length.ToString(CultureInfo.InvariantCulture) + " bytes");
        OnServerResponse(data, resultStatus);
    }

    /// <summary>Raises <see cref="ServerResponseEvent"/> when it has handlers.</summary>
    public void OnServerResponse(Qb_ServerResponse data, EQueueState resultStatus) => ServerResponseEvent?.Invoke(data, resultStatus);

    public void OnNotifyOnlyError() => NotifyOnlyErrorsCallback?.Invoke();

    /// <summary>One work-loop round: builds and starts a batch when the rules allow.</summary>
    public async Task TrySend()
    {
        if (!CanSend())
        {
            return;
        }

        QueueState = EQueueState.Syncing;
        Qb_SystemRequest batch = BatchActions();
        AddCollectedStats(batch);
        if (sendLastCommandsFlag)
        {
            batch.last_command = true;
            sendLastCommandsFlag = false;
        }

        if (SuccessfulRequests == 0)
        {
            batch.system_info = SystemInfo();
        }

        foreach (Request request in actionsQueue)
        {
            request.Sent = true;
        }

        _ = FlushActions();
        await CancelSendTask();
        var source = new CancellationTokenSource();
        sendCancellationTokenSource = source;
        sendTask = Send(source.Token, new SendParams(batch));
    }

    /// <summary>
    /// Hands the batch the analytics records collected since the last one, its own "batch_sent" last when it carries
    /// commands. From then on the records belong to the batch; the hub keeps no copy.
    /// </summary>
    public static void AddCollectedStats(Qb_SystemRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.actions.Count > 0)
        {
            StatUtils.sendBatchSent(request.actions.Count);
        }

        List<Stat> taken = StatUtils.getAndFlushStats();
        if (taken.Count == 0)
        {
            return;
        }

        request.stats ??= new List<JsonMap>(taken.Count);
        foreach (Stat stat in taken)
        {
            request.stats.Add(stat.ToJsonMap());
        }
    }

    /// <summary>Drops the send in flight (its exchange still runs to the end) and gives it a frame.</summary>
    public async Task CancelSendTask()
    {
        if (sendTask is { IsCompleted: false })
        {
            qbLog.Warn(this, "[CancelSendTask] Previous Send is still running. Cancelling and yielding");
            CancelSendTaskTokenSource();
            await FrameTask.NextFrame();
        }
    }

    public void CancelSendTaskTokenSource()
    {
        if (sendCancellationTokenSource is { } source)
        {
            // Every stop of the queue cancels the batch under way; a send still running is warned about by its caller.
            qbLog.Debug(this, "[CancelSendTaskToken] Cancelling send task token");
            source.Cancel();
        }
    }

    /// <summary>The whole cycle for one batch.</summary>
    public async Task Send(CancellationToken cancellationToken, SendParams sendParams)
    {
        try
        {
            Qb_ServerResponse answer = await SendAsync(cancellationToken, sendParams);
            if (answer.system.errors?.Exists(e => string.Equals(e.code, SessionTokenRefusedCode, StringComparison.Ordinal)) == true)
            {
                StopOnTokenRefused();
                return;
            }

            if (answer.system.errors?.Exists(e => string.Equals(e.code, StoreBusyCode, StringComparison.Ordinal)) == true)
            {
                RetryWhenStoreBusy();
                return;
            }

            IsOffline = false;
            FailedAttempts = 0;
            SuccessfulRequests++;
            RemoveSentActionsFromQueue();
            DropCommandsSupersededByWorld(answer);
            UpdateServerTime(answer.system.download_time);
            restartAppShown = false;
            SendInternalProcessResponseErrors(sendParams, answer);
            StatUtils.SendMaintenanceStats();
            QueueState = EQueueState.Waiting;
            OnServerResponse(answer, EQueueState.Waiting);
        }
        catch (OperationCanceledException e)
        {
            qbLog.Warn(this, "Send was cancelled " + e.Message);
            QueueState = EQueueState.Waiting;
        }
        catch (SyncQueueSendException e)
        {
            QueueState = EQueueState.Error;
            FailedAttempts++;
            IsOffline = true;
            bool maintenance = IsMaintenance(e.HttpResponse.Error);
            if (maintenance)
            {
                StatUtils.AddMaintenanceStats();
            }

            qbLog.Debug(this, "Maintenance?: " + (maintenance ? "True" : "False") + ", Failed Attempts: " + FailedAttempts.ToString(CultureInfo.InvariantCulture));
            if (!DoNotShowInfoForm && waitingForWorld && (maintenance || FailedAttempts > MaxAttemptsBeforePromptToRestart) && !restartAppShown)
            {
                ShowConnectionProblemsForm(maintenance, noButtons: false);
            }
        }
        catch (Exception e)
        {
            qbLog.Error(this, "Error sending queue", e);
            QueueState = EQueueState.Error;
            FailedAttempts++;
            IsOffline = true;
        }
        finally
        {
            lastSendCompleted = Time.RealtimeSinceStartup;
            UpdateQueueLaunchTimerOnFailure();
            RescheduleAfterSend();
        }
    }

    /// <summary>Numbers, posts and checks one batch; throws <see cref="SyncQueueSendException"/> for a failed exchange.</summary>
    public async Task<Qb_ServerResponse> SendAsync(CancellationToken cancellationToken, SendParams sendParams)
    {
        ArgumentNullException.ThrowIfNull(sendParams);
        Qb_SystemRequest batch = sendParams.RequestToSend;
        waitingForWorld = batch.need_world == 1;
        string address = ServerAddress() ?? "";
        batch.request_num = CurrentRequestNumber++;
        batch.lifetime_request_num = lifetimeRequestNumber++;
        batch.target_server = address;
        byte[] body = ProtocolJson.WriteRequest(batch);
        if (BuildSettings.IsSet && BuildSettings.DEVELOP_BUILD)
        {
            qbLog.Internal(this, "WWW Request (" + address + "):\n" + Encoding.UTF8.GetString(body));
        }

        // The exchange itself is never aborted: a cancelled send waits for the reply and drops it.
        var request = new HttpRequest(address + ProtocolRoute, body, CancellationToken.None);
        lastRequestTime = Time.RealtimeSinceStartup;
        if (waitingForWorld)
        {
            WaitingForWorld?.Invoke();
        }

        (string? text, HttpResponse reply) = await SendInternalMakeHttpRequest(cancellationToken, request);
        LastResponseTime = Time.RealtimeSinceStartup;
        if (string.IsNullOrEmpty(text))
        {
            LastResponseSize = 0;
            text = EmptyResponseText;
        }
        else
        {
            LastResponseSize = text.Length;
        }

        if (reply.IsErrored)
        {
            throw new SyncQueueSendException(reply, reply.Error);
        }

        if (BuildSettings.IsSet && BuildSettings.DEVELOP_BUILD)
        {
            qbLog.Internal(this, "WWW Response (" + address + "):\n" + text);
        }

        string? current = ServerAddress() ?? "";
        if (!string.Equals(current, address, StringComparison.Ordinal))
        {
            qbLog.Error(this, "current url is not equals to url in request. current = " + address + "; in request = " + current + ". Skipping processing.");
            throw new SyncQueueSendException(reply, reply.Error);
        }

        Qb_ServerResponse answer = ProtocolJson.ReadResponse(Encoding.UTF8.GetBytes(text));
        if (WorldCache.OfflineModeSupported())
        {
            WorldCache.SaveLastResponse(text).Forget();
        }

        if (answer.system.request_num != batch.request_num)
        {
            qbLog.Warn(this, "Response request_num does not equal sent request num. Retrying. In request: "
                + batch.request_num.ToString(CultureInfo.InvariantCulture) + ". In response: " + answer.system.request_num.ToString(CultureInfo.InvariantCulture));
            throw new SyncQueueSendException(reply, reply.Error);
        }

        return answer;
    }

    /// <summary>One exchange through a new transport; a cancellation asked for meanwhile drops the reply.</summary>
    public async Task<(string? Text, HttpResponse Reply)> SendInternalMakeHttpRequest(CancellationToken cancellationToken, HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        HttpResponse reply;
        try
        {
            reply = await NewTransport().SendHttpRequest(request, SendHttpRequestOptions.Default);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            reply = new HttpResponse(e.Message, null);
        }

        if (cancellationToken.IsCancellationRequested)
        {
            qbLog.Debug(this, "[SendAsync] Cancelling send. Response " + (reply.IsErrored ? "error: " + reply.Error : "was good"));
            throw new OperationCanceledException(cancellationToken);
        }

        return (reply.Data is null ? null : Encoding.UTF8.GetString(reply.Data), reply);
    }

    /// <summary>Server errors of a good answer: the queue is emptied; pop-ups and the restart as the errors ask.</summary>
    public void SendInternalProcessResponseErrors(SendParams sendParams, Qb_ServerResponse answer)
    {
        ArgumentNullException.ThrowIfNull(sendParams);
        ArgumentNullException.ThrowIfNull(answer);
        List<Qb_SystemResponse.Errors>? errors = answer.system.errors;
        if (errors is null || errors.Count == 0)
        {
            return;
        }

        actionsQueue.Clear();
        _ = FlushActions();
        WorldCache.DeleteLastWorld();
        bool keepRunning = false;
        if (sendParams.RequestToSend.need_world == 1 || DoNotShowInfoForm)
        {
            keepRunning = true;
        }
        else
        {
            bool allNotifyOnly = true;
            bool allIgnore = true;
            foreach (Qb_SystemResponse.Errors error in errors)
            {
                if (error.show_message && !string.IsNullOrEmpty(error.message_code))
                {
                    ShowErrorMessageHandler?.Invoke(error.message_code);
                }

                qbLog.Warn(this, "Error, code: " + error.code);
                allNotifyOnly &= error.notify_only;
                allIgnore &= error.ignore;
            }

            if (allNotifyOnly)
            {
                OnNotifyOnlyError();
                keepRunning = true;
            }

            if (!allIgnore)
            {
                ShowHoustonHandler?.Invoke(allNotifyOnly ? errors : null);
            }
        }

        if (answer.world is not null)
        {
            return;
        }

        if (!keepRunning && !DoNotSendRestartApp)
        {
            RestartAppHandler?.Invoke();
        }
    }

    /// <summary>After the player chose to start anew (a new id and token): the queue runs again from an empty queue.</summary>
    public void ResumeAsNewPlayer()
    {
        qbLog.Info(this, "The queue runs again for a new player");
        TokenRefusedByServer = false;
        FailedAttempts = 0;
        IsOffline = false;
        QueueState = EQueueState.Waiting;
    }

    /// <summary>Brings up the restart form once; maintenance and network problems have their own texts.</summary>
    public void ShowConnectionProblemsForm(bool maintenance, bool noButtons)
    {
        restartAppShown = true;
        ConnectionProblemsFormHandler?.Invoke(maintenance, noButtons);
    }

    /// <summary>A side route of the same transport at the game server.</summary>
    public Task<RequestRouteResponse> RequestRoute(string route, string json, CancellationToken cancellationToken) =>
        RequestRouteAtRootUrl(ServerAddress() ?? "", route, json, cancellationToken);

    /// <summary>A side route at any root; the queue's state, counters and timers are not touched.</summary>
    public async Task<RequestRouteResponse> RequestRouteAtRootUrl(string rootUrl, string route, string json, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(json);
        var request = new HttpRequest(rootUrl + SetRouteSecurity(route), Encoding.UTF8.GetBytes(json), cancellationToken);
        HttpResponse reply;
        try
        {
            reply = await NewTransport().SendHttpRequest(request, SendHttpRequestOptions.Default);
        }
        catch (Exception e)
        {
            reply = new HttpResponse(e.Message, null);
        }

        return new RequestRouteResponse(reply, reply.Data is null ? null : Encoding.UTF8.GetString(reply.Data));
    }

    private IBaseHttpTransport NewTransport()
    {
        if (TransportFactory is { } factory)
        {
            return factory();
        }

        ProtocolCryptAsyncHelper cipher = ProtocolCryptAsyncHelper ?? throw new InvalidOperationException("the command queue has no protocol cipher");
        return new CompressedSecureHttpTransport(GZipHelper ??= new GZipHelper(), cipher);
    }

    // The id belongs to another install: playing on while every command is refused would show as done
    // what the server never took, so the queue stops, and the dropped commands are named in the log.
    private void StopOnTokenRefused()
    {
        var refused = actionsQueue.Where(r => r.Data.actions.Count > 0).ToList();
        qbLog.Warn(this, "The server refused this install's token for the player; the queue stops"
            + (refused.Count > 0 ? " and drops the refused commands: " + DescribeCommands(refused) : ""));
        actionsQueue.Clear();
        _ = FlushActions();
        WorldCache.DeleteLastWorld();
        TokenRefusedByServer = true;
        QueueState = EQueueState.Refused;
        TokenRefused?.Invoke();
    }

    // Nothing of the batch was stored, so it is neither a server error to drop the queue for nor one to
    // restart on: the same commands go again after the retry delay, and no later counter passes them. A
    // start that waits for its world on a store busy for long brings the form, as a lost connection does.
    private void RetryWhenStoreBusy()
    {
        FailedAttempts++;
        QueueState = EQueueState.Error;
        qbLog.Warn(this, "The server's store was busy; the batch goes again after attempt " + FailedAttempts.ToString(CultureInfo.InvariantCulture)
            + ": " + DescribeCommands(actionsQueue.Where(r => r.Sent)));
        if (!DoNotShowInfoForm && waitingForWorld && FailedAttempts > MaxAttemptsBeforePromptToRestart && !restartAppShown)
        {
            ShowConnectionProblemsForm(maintenance: false, noButtons: false);
        }
    }

    // A world supersedes the commands queued after its batch was built: they go, and the log names
    // them, so a lost command is never silent.
    private void DropCommandsSupersededByWorld(Qb_ServerResponse answer)
    {
        if (answer.world is null || actionsQueue.Count == 0)
        {
            return;
        }

        var later = actionsQueue.Where(r => r.Data.actions.Count > 0).ToList();
        if (later.Count > 0)
        {
            qbLog.Warn(this, "The answer carries a world; dropping commands queued after its batch: " + DescribeCommands(later));
        }

        actionsQueue.Clear();
        _ = FlushActions();
    }
}
