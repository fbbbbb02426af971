using System.Collections;
using System.Globalization;
using Drevik.Config;
using Drevik.Model.Modifiers;
using Drevik.Model.Modifiers.Rules;
using Engine.Json;
using Quorbin.Core.Logging;
using Drevik.Protocol;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Singletons;

namespace Drevik.Model.Processor;

// LibProcessor's parts, one file each beside this one:
//   .Quests  the quest checks after a command
/// <summary>
/// Carries out player commands the way the game server does: finds the command's rule list by the
/// item's classes, state and name, runs it against the world model, and for a real run builds the
/// numbered command entry, commits and checks the quests; a failed real run is rolled back. Shared
/// with the local server, so nothing here touches screens or engine services. Main thread only.
/// </summary>
public sealed partial class LibProcessor : ClassSingleton<LibProcessor>
{
    public const string ENTRY_EXCEPTION = "exception";

    public const string LOOKUP_EXCEPTION = "1:";

    public const string NOT_ALLOWED = "Action is not allowed now";

    public const string WRONG_PARAMETERS = "Wrong action parameters";

    private const string Tag = "LibProcessor";

    private static readonly string[] ImmediateSendCommands =
    [
        "buy_spice", "process_url", "skip_tutorial", "clear_mode", "gpgs_quest_reward_request", "vostek_battle",
        "vostek_battle_test", "drevik_battle_in", "drevik_battle_out",
    ];

    private static readonly string[] DoNotCheckQuestsCommands = ["order", "cancel_unit"];

    private static readonly string[] AlwaysAllowedActions =
    [
        "get_quest_reward", "create_cc_cmd", "execute_quest", "filter_quest", "execute_quest_in_battle",
        "quest_progress", "battle", "process_url", "see_quest", "skip_tutorial", "social_tokens",
        "set_days_in_row_counter", "get_gui_params", "scan", "get_mission_code", "state_scan_mission",
        "return_home", "complete_previous_campaign_gui_params", "return_from_battle", "save_profile_pic",
        "save_social_name",
    ];

    private readonly Queue<QbActionBase> _actions = new();
    private readonly List<BuiltRequest> _requests = new();
    private readonly Queue<IDictionary<string, object?>> _showMessageParams = new();
    private readonly Queue<IDictionary<string, object?>> _registerPushParams = new();
    private readonly Queue<IDictionary<string, object?>> _resetPushParams = new();
    private JsonMap _filterActionParams = new();
    private long _commandCounter;
    private bool _commandCounterInited;
    private bool _raiseShowMessageEvent;
    private bool processing;

    /// <summary>Raised after the filter was re-read from the world.</summary>
    public Action? FilterCallback { get; set; }

    /// <summary>Receives each message record the rules queued, after a successful run.</summary>
    public Action<IDictionary<string, object?>>? ShowGUI { get; set; }

    /// <summary>The only command the filter lets through; empty: no filter.</summary>
    public string FilterActionName { get; private set; } = string.Empty;

    /// <summary>Parameter values the filtered command must carry.</summary>
    public IReadOnlyDictionary<string, object?> FilterActionParams => _filterActionParams;

    /// <summary>
    /// The filter is re-read after the next successful command. The rules arm it through
    /// <see cref="RuleHost.FilterRefreshRequested"/>, which this reads and clears.
    /// </summary>
    public bool RaiseFilterEvent
    {
        get => RuleHost.FilterRefreshRequested;
        set => RuleHost.FilterRefreshRequested = value;
    }

    /// <summary>A player id a rule asked to switch to; empty when none.</summary>
    public string NewUserId { get; set; } = string.Empty;

    /// <summary>Number of the last command entry built.</summary>
    public long CommandCounter => _commandCounter;

    /// <summary>Commands waiting for their real run, first to run first.</summary>
    public IReadOnlyCollection<QbActionBase> QueuedActions => _actions;

    /// <summary>Built requests not yet handed to the command queue (they wait while none is attached).</summary>
    public IReadOnlyList<BuiltRequest> PendingRequests => _requests;

    public IReadOnlyCollection<IDictionary<string, object?>> RegisterPushParams => _registerPushParams;

    public IReadOnlyCollection<IDictionary<string, object?>> ResetPushParams => _resetPushParams;

    private static LibModel Model => LibModel.instance;

    /// <summary>Runs one command; the parameters lose <c>need_world</c>, which moves to the request.</summary>
    /// <returns>Null after a successful real run; an error record otherwise (empty for a clean dry run).</returns>
    public JsonMap? Exec(int code, string method, int state, IDictionary<string, object?> parameters, bool sendRequestAndCommit, Qb_SystemRequest? request, QbActionBase? action)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(parameters);
        try
        {
            string codeText = code.ToString(CultureInfo.InvariantCulture);
            IDictionary<string, object?>? item = ConfigLoader.GetFromConfigItems(codeText);
            if (item is null)
            {
                string message = string.Format(CultureInfo.InvariantCulture, "Item is null. code = {0}", code);
                qbLog.Error(Tag, message);
                return new JsonMap { ["1"] = ModifierResult.Code(message) };
            }

            if (!item.TryGetValue("classes", out object? held) || held is not IReadOnlyList<string> classes)
            {
                throw new InvalidOperationException("Item " + codeText + " has no list of classes");
            }

            IDictionary<string, object?>? actions = ConfigLoader.Value<IDictionary<string, object?>>("actions");
            for (int i = classes.Count - 1; i >= 0; i--)
            {
                string class_ = classes[i];
                if (actions is null || !actions.TryGetValue(class_, out object? found) || found is not IDictionary<string, object?> states)
                {
                    continue;
                }

                if (state != -1 && TryFindCommandForState(method, state, states))
                {
                    return ApplyModifiers(item, class_, state, method, parameters, request, sendRequestAndCommit, action);
                }

                if (TryFindCommandForState(method, -1, states))
                {
                    return ApplyModifiers(item, class_, -1, method, parameters, request, sendRequestAndCommit, action);
                }
            }

            return new JsonMap { ["1"] = ModifierResult.BadActionRecord() };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "code: {0} method: {1} state: {2} parameters: {3}", code, method, state, LogJson(parameters)));
            qbLog.Error(Tag, e);
            return new JsonMap { [LOOKUP_EXCEPTION] = new JsonMap { [ENTRY_EXCEPTION] = e.Message } };
        }
    }

    /// <summary>Whether the state's record exists and names the command.</summary>
    /// <exception cref="InvalidOperationException">The state's entry is not a record.</exception>
    public static bool TryFindCommandForState(string cmd, int state, IDictionary<string, object?> states)
    {
        ArgumentNullException.ThrowIfNull(states);
        if (!states.TryGetValue(state.ToString(CultureInfo.InvariantCulture), out object? found) || found is null)
        {
            return false;
        }

        return found is IDictionary<string, object?> commands
            ? commands.ContainsKey(cmd)
            : throw new InvalidOperationException("State " + state.ToString(CultureInfo.InvariantCulture) + " is not a record");
    }

    /// <summary>The run proper: the filter, the rule list, then (real runs) the request entry, commit and quest check.</summary>
    public JsonMap? ApplyModifiers(IDictionary<string, object?> item, string class_, int state, string cmd, IDictionary<string, object?> parameters, Qb_SystemRequest? request, bool sendRequestAndCommit, QbActionBase? actionObj)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(parameters);
        var errors = new JsonMap();
        try
        {
            Model.RemoteConfigCacheClear();
            ActionType kind = ConfigLoader.GetActionType(cmd);
            ActionType requestType = sendRequestAndCommit ? kind : ActionType.user;

            string verdict = FilterAction(parameters, cmd, LibModel.TextOf(item.TryGetValue("code", out object? itemCode) ? itemCode : null));
            if (kind == ActionType.auto || verdict.Length == 0)
            {
                RunModifiers(item, class_, state, cmd, parameters, errors);
            }
            else
            {
                errors["0"] = ModifierResult.Code(verdict);
            }

            if (Model.DryMode)
            {
                return errors;
            }

            if (errors.Count > 0)
            {
                if (!sendRequestAndCommit)
                {
                    return errors;
                }

                RaiseFilterEvent = false;
                SetShowMessage(false, null);
                Model.Rollback();
                qbLog.Debug(Tag, string.Format(CultureInfo.InvariantCulture, "Error during action executing. Action is {0}", cmd));
                foreach ((string _, object? failure) in errors)
                {
                    qbLog.Debug(Tag, string.Format(CultureInfo.InvariantCulture, "Error is {0}", failure is IDictionary<string, object?> ? LogJson(failure) : string.Empty));
                }

                return errors;
            }

            request ??= new Qb_SystemRequest();
            if (parameters.TryGetValue("need_world", out object? needWorld))
            {
                request.need_world = needWorld as int? ?? throw new InvalidCastException("need_world must be an integer");
                parameters.Remove("need_world");
            }
            else
            {
                request.need_world = 0;
            }

            request.user_id = ProcessorHost.PlayerId();
            string? playerName = ProcessorHost.PlayerName();
            if (!string.IsNullOrEmpty(playerName))
            {
                request.name = playerName;
            }

            request.actions = new List<IDictionary<string, object?>>();
            JsonMap entry = BuildEntry(item, cmd, parameters);
            request.actions.Add(entry);

            Changes changes = Model.GetChangesForLog(Model.Log, false);
            if (sendRequestAndCommit)
            {
                bool ignoreImmediate = parameters.TryGetValue("ignore_immediate_send", out object? ignore)
                    && (ignore as bool? ?? throw new InvalidCastException("ignore_immediate_send must be a boolean"));
                if (!ignoreImmediate && ImmediateSendCommands.Contains(cmd, StringComparer.Ordinal))
                {
                    request.immediate_request = true;
                }

                AddRequest(request, requestType);
                FullChanges committed = Model.Commit(true, true);
                if (actionObj is not null)
                {
                    actionObj.Changes = committed.Changes;
                    actionObj.QbChanges = committed.QbChanges;
                }
            }
            else
            {
                Model.CleanUpQbChanges();
            }

            Filter();
            OnShowGUI();

            int at = entry.TryGetValue("at", out object? atValue)
                ? atValue as int? ?? throw new InvalidCastException("at must be an integer")
                : 0;
            if (sendRequestAndCommit && !DoNotCheckQuestsCommands.Contains(cmd, StringComparer.Ordinal))
            {
                CheckQuests(changes, at, sendRequestAndCommit);
            }

            CheckNewUserId();
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            RaiseFilterEvent = false;
            SetShowMessage(false, null);
            ClearPushes();
            if (!Model.DryMode && errors.Count > 0)
            {
                Model.Rollback();
            }

            qbLog.Error(Tag, e);
            errors[ENTRY_EXCEPTION] = new JsonMap { [ENTRY_EXCEPTION] = e.Message };
            return errors;
        }
    }

    /// <summary>Puts a command at the end of the real-run queue.</summary>
    public void EnqueueAction(QbActionBase action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Enqueue(action);
    }

    /// <summary>Puts a command at the front of the real-run queue.</summary>
    public void EnqueueToTop(QbActionBase action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var waiting = _actions.ToList();
        waiting.Insert(0, action);
        _actions.Clear();
        foreach (QbActionBase queued in waiting)
        {
            _actions.Enqueue(queued);
        }
    }

    /// <summary>
    /// Carries out the queued real runs (and those they queue), hands the built requests to the command
    /// queue, and with <paramref name="applyChanges"/> announces the committed change sets. A call made
    /// while a drain is running leaves the work to that drain.
    /// </summary>
    public void ProcessRequests(bool applyChanges)
    {
        if (processing)
        {
            return;
        }

        processing = true;
        try
        {
            while (_actions.TryDequeue(out QbActionBase? action))
            {
                try
                {
                    action.ExecuteImmediate();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    qbLog.Error(Tag, "Real run of " + action.ActionName() + " failed", e);
                }
            }

            if (ProcessorHost.SendRequest is { } send)
            {
                foreach (BuiltRequest built in _requests)
                {
                    send(built.Data, built.Type);
                }

                _requests.Clear();
            }
            else if (_requests.Count > 0)
            {
                qbLog.Warn(Tag, _requests.Count.ToString(CultureInfo.InvariantCulture) + " requests wait: no command queue attached");
            }

            _questsInQueue.Clear();
            if (applyChanges)
            {
                Model.NotifyAboutAllChanges();
            }
        }
        finally
        {
            processing = false;
        }
    }

    public void AddRequest(Qb_SystemRequest data, ActionType type)
    {
        ArgumentNullException.ThrowIfNull(data);
        _requests.Add(new BuiltRequest(data, type));
    }

    /// <summary>Reads the counter from the world once after start or reset.</summary>
    public void InitCommandCounter()
    {
        if (_commandCounterInited)
        {
            return;
        }

        _commandCounter = Model.StoredCommandCounter();
        _commandCounterInited = true;
    }

    public void ResetCommandCounter()
    {
        _commandCounter = 0;
        _commandCounterInited = false;
    }

    /// <summary>The filter's verdict on a command: empty when allowed, else the refusal text.</summary>
    public string FilterAction(IDictionary<string, object?> params_, string action_name, string item_code)
    {
        ArgumentNullException.ThrowIfNull(params_);
        if (FilterActionName.Length == 0 || AlwaysAllowedActions.Contains(action_name, StringComparer.Ordinal))
        {
            return string.Empty;
        }

        if (!string.Equals(action_name, FilterActionName, StringComparison.Ordinal))
        {
            return NOT_ALLOWED;
        }

        foreach ((string key, object? wanted) in _filterActionParams)
        {
            string actual = string.Equals(key, "object_code", StringComparison.Ordinal)
                ? item_code
                : LibModel.TextOf(params_.TryGetValue(key, out object? value) ? value : null);
            if (actual.Length == 0 || !string.Equals(actual, LibModel.TextOf(wanted), StringComparison.Ordinal))
            {
                return WRONG_PARAMETERS;
            }
        }

        return string.Empty;
    }

    /// <summary>Re-reads the filter when a rule armed it.</summary>
    public void Filter()
    {
        if (!RaiseFilterEvent)
        {
            return;
        }

        UpdateFilterAction();
        FilterCallback?.Invoke();
        RaiseFilterEvent = false;
    }

    /// <summary>The filter from the world's <c>user/allowed_action</c>: "cmd_" keys name the command, the rest are parameters.</summary>
    public void UpdateFilterAction()
    {
        ResetFilterAction();
        if (Model.GetAllowedAction() is not { } allowed)
        {
            return;
        }

        foreach ((string key, object? value) in allowed)
        {
            if (key.StartsWith("cmd_", StringComparison.Ordinal))
            {
                FilterActionName = key[4..];
            }
            else
            {
                _filterActionParams[key] = value;
            }
        }
    }

    public void ResetFilterAction()
    {
        _filterActionParams = new JsonMap();
        FilterActionName = string.Empty;
    }

    /// <summary>Arms or disarms the message hand-out; a record is queued, none empties the queue.</summary>
    public void SetShowMessage(bool raiseEvent, IDictionary<string, object?>? params_)
    {
        _raiseShowMessageEvent = raiseEvent;
        if (params_ is not null)
        {
            _showMessageParams.Enqueue(params_);
        }
        else
        {
            _showMessageParams.Clear();
        }
    }

    /// <summary>Hands every queued message record, in order, to <see cref="ShowGUI"/>, then disarms.</summary>
    public void OnShowGUI()
    {
        if (!_raiseShowMessageEvent)
        {
            return;
        }

        while (_showMessageParams.TryDequeue(out IDictionary<string, object?>? record))
        {
            ShowGUI?.Invoke(record);
        }

        SetShowMessage(false, null);
    }

    public void InvokeShowGUI(IDictionary<string, object?> params_) => ShowGUI?.Invoke(params_);

    public void RegisterPush(IDictionary<string, object?>? params_)
    {
        if (params_ is not null)
        {
            _registerPushParams.Enqueue(params_);
        }
    }

    public void ResetPush(IDictionary<string, object?>? params_)
    {
        if (params_ is not null)
        {
            _resetPushParams.Enqueue(params_);
        }
    }

    public void ClearPushes()
    {
        _registerPushParams.Clear();
        _resetPushParams.Clear();
    }

    /// <summary>Switches to the player id a rule set, once.</summary>
    public void CheckNewUserId()
    {
        if (NewUserId.Length == 0)
        {
            return;
        }

        string uid = NewUserId;
        NewUserId = string.Empty;
        if (ProcessorHost.SwitchUserAndRestart is { } switchUser)
        {
            switchUser(uid);
        }
        else
        {
            qbLog.Warn(Tag, "A user switch was asked for, but nothing here can switch users");
        }
    }

    private static void RunModifiers(IDictionary<string, object?> item, string class_, int state, string cmd, IDictionary<string, object?> parameters, JsonMap errors)
    {
        string stateText = state.ToString(CultureInfo.InvariantCulture);
        IList? list = ConfigLoader.Value<IList>("actions", class_, stateText, cmd);

        // An empty list is how the configuration names a command whose whole work is done by its action class
        // (the shop's and the start's generators): it runs, changes nothing and is no fault.
        if (list is { Count: 0 })
        {
            qbLog.Debug(Tag, string.Format(CultureInfo.InvariantCulture, "Action without modifiers class={0}, state={1}, cmd={2}", class_, state, cmd));
            return;
        }

        if (list is null || !AllRecords(list))
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture,
                "Action without modifiers class={0}, state={1}, cmd={2}: the configuration's actions/{0}/{1}/{2} is not a list of rule records; the command changes nothing",
                class_, stateText, cmd));
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            JsonMap? result = LibModifiers.instance.ExecuteModifier((IDictionary<string, object?>)list[i]!, parameters, item);
            if (result is not null)
            {
                errors[i.ToString(CultureInfo.InvariantCulture)] = result;
            }
        }
    }

    private static bool AllRecords(IList list)
    {
        foreach (object? record in list)
        {
            if (record is not IDictionary<string, object?>)
            {
                return false;
            }
        }

        return true;
    }

    private JsonMap BuildEntry(IDictionary<string, object?> item, string cmd, IDictionary<string, object?> parameters)
    {
        int objectCode = item.TryGetValue("code", out object? code)
            ? code as int? ?? throw new InvalidCastException("The item's code must be an integer")
            : throw new InvalidOperationException("The item has no code");
        var entry = new JsonMap { ["cmd"] = cmd, ["object_code"] = objectCode };
        foreach ((string key, object? value) in parameters)
        {
            // The entry keeps its own copy: the command object may run again and change its parameters.
            entry.TryAdd(key, value is IDictionary or IList ? JsonTree.Clone(value) : value);
        }

        entry["changes"] = Model.GetChangesForServer();
        if (Model.RemoteConfigReadCache.Count > 0)
        {
            var read = new JsonMap();
            foreach ((string key, string? value) in Model.RemoteConfigReadCache)
            {
                read[key] = value;
            }

            entry["remote_config"] = read;
            Model.RemoteConfigCacheClear();
        }

        InitCommandCounter();
        _commandCounter++;
        long stored = Model.StoredCommandCounter();
        if (stored + 1 > _commandCounter)
        {
            _commandCounter = stored + 1;
        }

        entry["_command_counter"] = LibModel.CounterValue(_commandCounter);
        return entry;
    }

    private static string LogJson(object? value)
    {
        try
        {
            return value.ToQbJson();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return "<not printable: " + e.Message + ">";
        }
    }
}
