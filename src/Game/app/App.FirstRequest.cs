using System.Globalization;
using Drevik.Config;
using Drevik.Model.Processor;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Drevik.Connection.Queue;
using Drevik.Connection.Transport;
using Drevik.Protocol;

namespace Drevik.App;

/// <summary>The first request: the cached world when it may be reused, else the world from the server.</summary>
public sealed partial class App
{
    /// <summary>Frames after reaching the running state before a start from the cache tells the server.</summary>
    public const int FramesBeforeStartRequest = 30;

    /// <summary>
    /// Ends when a response App did not judge an error has been saved; read it from <see cref="LastResponse"/>.
    /// A cached response of the same player, server and build ends it at once. Never times out: the
    /// queue retries failed exchanges.
    /// </summary>
    public async Task TaskInitializeFirstRequest(CancellationToken ct)
    {
        qbLog.Info(this, "TaskInitializeFirstRequest started");
        SyncQueue queue = Queue();
        Qb_ServerResponse? cached = null;
        try
        {
            cached = await WorldCache.CachedResponse(ct, ProcessorHost.PlayerId(), queue.CurrentRequestNumber);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            qbLog.Error(this, "[TaskInitializeFirstRequest] Error getting world from cache", e);
            cached = null;
        }

        // A saved world is good for one start only, whether or not it was taken.
        WorldCache.DeleteLastWorld();

        if (cached is not null)
        {
            // The answer carries the world and the player id: the log gets its size.
            qbLog.Debug(this, "Invoking OnResponse with cached response: " + ProtocolJson.WriteResponse(cached).Length.ToString(CultureInfo.InvariantCulture) + " bytes");
            _lastResponse.LastResponse = cached;
            _lastResponse.ResponseCounter = cached.system.request_num;
            queue.UpdateServerTime(cached.system.download_time);
            Qb_SystemRequest saved = await CreateImmediateRequest(loadActionsFromFile: true, needWorld: false);
            if (saved.actions.Count > 0)
            {
                queue.SendAction(saved, ActionType.server);
            }

            OnResponse(cached, EQueueState.Waiting);
        }
        else
        {
            qbLog.Info(this, "Starting to wait for good server response");
            int lastResponseCounter = _lastResponse.ResponseCounter;
            queue.SendAction(await CreateImmediateRequest(loadActionsFromFile: true, needWorld: true), ActionType.server);
            await FrameTask.WaitUntil(() => _lastResponse.ResponseCounter != lastResponseCounter && !_lastResponse.Error, ct);
        }

        qbLog.Info(this, "TaskInitializeFirstRequest done");
    }

    /// <summary>A request for immediate sending, carrying the saved commands the queue does not hold yet when asked and there are any.</summary>
    public async Task<Qb_SystemRequest> CreateImmediateRequest(bool loadActionsFromFile, bool needWorld)
    {
        var request = new Qb_SystemRequest();
        if (loadActionsFromFile && await Queue().TakeSavedActions() is { actions.Count: > 0 } saved)
        {
            request = saved;
            request.saved_commands = true;
        }

        request.user_id = ProcessorHost.PlayerId();
        request.need_world = needWorld ? 1 : 0;
        request.full_squad_info = needWorld && Drevik.Meta.Squads.SquadsHelper.RequestSquadInfo;
        request.immediate_request = true;
        request.session_id = SessionId;
        request.session_token = SessionToken;
        request.locale = GetCurrentLocaleNotSafe();
        return request;
    }

    /// <summary>
    /// After a start from the cache: once running and 30 frames on, tells the server the player is
    /// here, unless a server world has been saved or a request has gone in this run already.
    /// </summary>
    public async Task SendImmediateRequestOnStart()
    {
        await FrameTask.WaitUntil(() => _loadingState == LoadingState.Normal, DestroyToken);
        await FrameTask.Frames(FramesBeforeStartRequest, DestroyToken);
        SyncQueue queue = Queue();
        if (_localWorld && queue.LifetimeRequestNumber == 0)
        {
            qbLog.Debug(this, "Send first immediate request");
            queue.SendAction(await CreateImmediateRequest(loadActionsFromFile: true, needWorld: false), ActionType.server);
        }
    }

    // The queue is made by the start-up before the first request; asking for it must not make another.
    private static SyncQueue Queue() =>
        (SyncQueue.isInstantinated ? SyncQueue.get : null) ?? throw new InvalidOperationException("the command queue does not exist");
}
