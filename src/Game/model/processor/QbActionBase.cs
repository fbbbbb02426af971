using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Drevik.Meta.Shop;
using Drevik.Save.Local;
using Engine.Json;
using Quorbin.Core.Logging;
using Drevik.Protocol;

namespace Drevik.Model.Processor;

/// <summary>
/// The base of every player command. A subclass names the command and fills its parameters; the base
/// runs it first dry on a scratch copy of the world (whether it would succeed, what it would cost) and
/// then queues the real run for the processor. After a dry run it reads the outcome for the screens.
/// </summary>
public abstract class QbActionBase
{
    public const string EXPECTED_KEY = "expected";
    public const string REQUIRED_KEY = "required";
    public const string HAVE_KEY = "have";

    private const string Tag = "QbActionBase";
    private const string InsufficientResource = "err_aec_insufficient_resource_format";

    private static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(1000);
    private static readonly Regex EnergyPattern = UserInfoPattern("Key");
    private static readonly Regex DiamondPattern = UserInfoPattern("Diamond");
    private static readonly Regex GoldPattern = UserInfoPattern("Gold");
    private static readonly Regex DnaPattern = UserInfoPattern("dna");
    private static readonly Regex TechnologyPattern = UserInfoPattern("technology");

    private int _energyBeforeAction;
    private int _diamondsBeforeAction;
    private int _goldBeforeAction;
    private int _dnaBeforeAction;
    private int technologyBeforeAction;
    private bool _executed;
    private Qb_SystemRequest? _request;
    private List<string> uniqueGets = new();

    /// <summary>Sets the standard parameters; an <paramref name="at"/> of 0 means now, and no command is dated before the last one.</summary>
    protected QbActionBase(int code, int state, int objectId, int at)
    {
        Parameters = new JsonMap();
        SendAndCommit = true;
        ObjectId = objectId;
        Code = code;
        State = state;
        AddParameter("object_code", code);
        AddParameter("object_id", objectId);
        AddParameter("cmd_version", CommandVersion());
        if (at == 0)
        {
            at = ProcessorHost.ServerTimeSec();
        }

        at = Math.Max(at, LibModel.instance.Get("user", "other", "last_at"));
        AddParameter("at", at);
        At = at;
    }

    /// <summary>The command's parameters; they become its entry in the request.</summary>
    public JsonMap Parameters { get; }

    public int ObjectId { get; }

    public int Code { get; }

    public int State { get; }

    /// <summary>The command's time, UNIX seconds of server time.</summary>
    public int At { get; }

    public Changes? DryChanges { get; private set; }

    public OrderedDictionary<string, QbChange>? QbDryChanges { get; private set; }

    /// <summary>The committed change set of the real run; set by the processor.</summary>
    public Changes? Changes { get; set; }

    public OrderedDictionary<string, QbChange>? QbChanges { get; set; }

    /// <summary>The error record of the last dry run; empty when nothing failed.</summary>
    public JsonMap? errors { get; private set; }

    /// <summary>The player-readable text of the last dry run's failures; empty when it succeeded.</summary>
    public string Result { get; private set; } = string.Empty;

    /// <summary>Whether the real run builds a request and commits.</summary>
    public bool SendAndCommit { get; set; }

    /// <summary>The slots the last dry run read, when it ran with read logging.</summary>
    public IReadOnlyList<string> UniqueGets => uniqueGets;

    /// <summary>Called, when set, between the dry run and its commit.</summary>
    public Action? ActionBeforeDryCommit { get; set; }

    /// <summary>Whether the real run was queued.</summary>
    public bool Executed => _executed;

    /// <summary>Energy gained by the last dry run.</summary>
    public int Energy
    {
        get
        {
            if (GetChange("save_data", "userInfo", "Key", true) is { } change)
            {
                return change.Value - change.OldValue;
            }

            return LastLuaNumber(EnergyPattern) is int number ? number - _energyBeforeAction : 0;
        }
    }

    /// <summary>Diamonds the last dry run spends, or the amount its failure expected.</summary>
    public int Diamond => Spent("Diamond", DiamondsExpectedFromError(), DiamondPattern, _diamondsBeforeAction);

    public int Gold => Spent("Gold", GoldExpectedFromError(), GoldPattern, _goldBeforeAction);

    public int DNA => Spent("dna", DNAExpectedFromError(), DnaPattern, _dnaBeforeAction);

    public int Technology => Spent("technology", TechnologyExpectedFromError(), TechnologyPattern, technologyBeforeAction);

    /// <summary>The command name, a literal of the subclass.</summary>
    public abstract string ActionName();

    public virtual int CommandVersion() => 1;

    public void AddParameter(string key, object? value) => Parameters[key] = value;

    /// <summary>
    /// An ad reward's one-time view token ("ad_token"), which the server takes once for its watched video; none
    /// (the server then refuses the reward) when the video brought no token.
    /// </summary>
    protected void AddAdToken(string? adToken)
    {
        if (!string.IsNullOrEmpty(adToken))
        {
            AddParameter("ad_token", adToken);
        }
    }

    /// <summary>Dry run, then the real run when it was clean; a failure is shown to the player when asked.</summary>
    public bool ExecuteAction(bool showMessage)
    {
        string result = Execute(true, true, true, true);
        if (result.Length == 0)
        {
            Execute(false, true, true, true);
            return true;
        }

        if (showMessage)
        {
            ProcessorHost.ShowCriticalMessage?.Invoke(result);
        }

        return false;
    }

    /// <summary>One run: a dry run now, or the real run queued for the processor.</summary>
    /// <returns>The dry run's failure text; empty for a clean dry run and for a real run.</returns>
    public virtual string Execute(bool dry, bool sendAndCommit, bool doNotLogGets, bool clearDryWorld)
    {
        LibModel model = LibModel.instance;
        _energyBeforeAction = QbLocalSaveAdapter.GetEnergy();
        _diamondsBeforeAction = QbLocalSaveAdapter.GetDiamond();
        _goldBeforeAction = QbLocalSaveAdapter.GetGold();
        _dnaBeforeAction = QbLocalSaveAdapter.GetDNA();
        technologyBeforeAction = QbLocalSaveAdapter.GetTechnology();

        if (!dry && sendAndCommit && ProcessorHost.LeaveBreadcrumb is { } breadcrumb
            && ProcessorHost.BreadcrumbActions().Contains(ActionName(), StringComparer.Ordinal))
        {
            breadcrumb(string.Format(CultureInfo.InvariantCulture, "action_{0}_{1}", ActionName(), LibModel.TextOf(Parameters.TryGetValue("object_id", out object? id) ? id : null)));
        }

        AddParameter("cmd", ActionName());
        AddParameter("dry", dry);
        bool wasDry = model.DryMode;
        model.DryMode = dry;
        SendAndCommit = sendAndCommit;
        Result = string.Empty;
        try
        {
            if (dry)
            {
                model.CopyDryWorld();
                if (!doNotLogGets)
                {
                    model.LogGets = true;
                }

                errors = ExecuteImmediate();
                Result = FormatResult(errors);
                ActionBeforeDryCommit?.Invoke();
                FullChanges committed = model.Commit(clearDryWorld, true);
                DryChanges = committed.Changes;
                QbDryChanges = committed.QbChanges;
                uniqueGets = model.UniqueGets.ToList();
                if (!doNotLogGets)
                {
                    model.LogGets = false;
                }
            }
            else
            {
                _executed = true;
                LibProcessor.instance.EnqueueAction(this);
            }
        }
        finally
        {
            model.DryMode = wasDry;
        }

        return Result;
    }

    /// <summary>Hands the command to the processor; a real run gets a new request.</summary>
    public virtual JsonMap? ExecuteImmediate()
    {
        if (!LibModel.instance.DryMode)
        {
            _request = new Qb_SystemRequest();
        }

        return LibProcessor.instance.Exec(Code, ActionName(), State, Parameters, SendAndCommit, _request, this);
    }

    /// <summary>Runs on the player's own world and sends at once, but only when the command changes something; true when it was sent.</summary>
    public bool ExecuteImmediatelyIfChanges()
    {
        LibModel model = LibModel.instance;
        bool sent = false;
        model.ExecuteOnWorld(model.our_world, () =>
        {
            string result = Execute(true, true, true, true);
            if (result.Length > 0)
            {
                qbLog.Error(Tag, ActionName() + ": " + result);
                return;
            }

            if ((DryChanges is null || DryChanges.Count == 0) && (QbDryChanges is null || QbDryChanges.Count == 0))
            {
                return;
            }

            Execute(false, true, true, true);
            LibProcessor.instance.ProcessRequests(true);
            sent = true;
        });
        return sent;
    }

    /// <summary>The player text of a run's failures: the first localized message, else each failure's pairs.</summary>
    public static string FormatResult(IDictionary<string, object?>? errors)
    {
        if (errors is null || errors.Count == 0)
        {
            return string.Empty;
        }

        var text = new StringBuilder();
        bool messageShown = false;
        foreach ((string _, object? value) in errors)
        {
            var failure = value as IDictionary<string, object?>;
            string? message = ErrorMessage(failure);
            if (message is not null)
            {
                if (!messageShown)
                {
                    text.Append(message).Append(' ');
                    messageShown = true;
                }
            }
            else if (failure is not null)
            {
                foreach ((string key, object? detail) in failure)
                {
                    text.Append(key).Append(": ").Append(LibModel.TextOf(detail)).Append(' ');
                }
            }
        }

        if (text.Length > 1)
        {
            text.Length--;
        }

        return text.ToString();
    }

    /// <summary>The first failure record of the last dry run, or null.</summary>
    public IDictionary<string, object?>? GetFirstError() =>
        errors is { Count: > 0 } found ? found.Values.First() as IDictionary<string, object?> : null;

    public static string ErrorCode(IDictionary<string, object?>? error) =>
        error is not null && error.TryGetValue("code", out object? code) && code is not null ? LibModel.TextOf(code) : string.Empty;

    /// <summary>The change entries the command's Lua rule reported, joined by ","; empty when none.</summary>
    public string GetLuaChanges() =>
        Parameters.TryGetValue("lua_changes_client", out object? text) && text is not null ? LibModel.TextOf(text) : string.Empty;

    public ChangeValue? GetChange(string class_, string object_, string name, bool dry)
    {
        Changes? changes = dry ? DryChanges : Changes;
        return changes?.FirstOrDefault(change =>
            string.Equals(change.Class, class_, StringComparison.Ordinal)
            && string.Equals(change.Object, object_, StringComparison.Ordinal)
            && string.Equals(change.Name, name, StringComparison.Ordinal));
    }

    public int DiffInPath(string class_, string object_, string name, bool dry) =>
        GetChange(class_, object_, name, dry) is { } change ? change.Value - change.OldValue : 0;

    public int ResourceDiff(string resourceName, bool dry) => DiffInPath("user", "stats", resourceName, dry);

    /// <summary>What a missing-resource failure still lacks; null when it names no known resource.</summary>
    /// <exception cref="InvalidCastException"><c>required</c> or <c>have</c> is not an integer.</exception>
    public static CostValueType? GetInsufficientResourceFromErr(IDictionary<string, object?>? err)
    {
        if (err is null || !err.TryGetValue("name", out object? name) || name is null
            || !Enum.TryParse(LibModel.TextOf(name), false, out ResourceType type)
            || !Enum.IsDefined(type)
            || !string.Equals(type.ToString(), LibModel.TextOf(name), StringComparison.Ordinal))
        {
            return null;
        }

        int required = IntOf(err, REQUIRED_KEY);
        int have = IntOf(err, HAVE_KEY);
        return new CostValueType(Math.Max(0, required - have), type);
    }

    public int DiamondsExpectedFromError() => ExpectedFromError("not enough diamond", ResourceType.diamond);

    public int GoldExpectedFromError() => ExpectedFromError("not enough gold", ResourceType.gold);

    public int DNAExpectedFromError() => ExpectedFromError("not enough dna", ResourceType.dna);

    public int TechnologyExpectedFromError() => ExpectedFromError("not enough technology", ResourceType.technology);

    // The message for one failure record: none without a code, or when the record does not make one.
    private static string? ErrorMessage(IDictionary<string, object?>? failure) =>
        ErrorCode(failure).Length == 0 ? null : Drevik.Text.L10n.Locale.ActionsErrorsCodes.FormatActionErrorMessage(failure);

    private static int IntOf(IDictionary<string, object?> record, string key) =>
        record.TryGetValue(key, out object? value) && value is not null
            ? value as int? ?? throw new InvalidCastException("'" + key + "' of a failure record is not an integer")
            : 0;

    private static Regex UserInfoPattern(string name) =>
        new(@"(save_data\/userInfo\/" + name + @"[=])(?<number>(\d+))", RegexOptions.CultureInvariant, MatchTimeout);

    private int ExpectedFromError(string missingCode, ResourceType type)
    {
        IDictionary<string, object?>? first = GetFirstError();
        string code = ErrorCode(first);
        if (string.Equals(code, missingCode, StringComparison.Ordinal))
        {
            return IntOf(first!, EXPECTED_KEY);
        }

        if (string.Equals(code, InsufficientResource, StringComparison.Ordinal))
        {
            CostValueType? cost = GetInsufficientResourceFromErr(first);
            return cost is null || cost.Type != type ? 0 : IntOf(first!, REQUIRED_KEY);
        }

        return 0;
    }

    private int Spent(string slot, int expected, Regex pattern, int before)
    {
        if (Result.Length > 0 && expected > 0)
        {
            return expected;
        }

        if (GetChange("save_data", "userInfo", slot, true) is { } change)
        {
            return change.OldValue - change.Value;
        }

        return LastLuaNumber(pattern) is int number ? before - number : 0;
    }

    private int? LastLuaNumber(Regex pattern)
    {
        string lua = GetLuaChanges();
        if (lua.Length == 0)
        {
            return null;
        }

        MatchCollection matches = pattern.Matches(lua);
        if (matches.Count == 0)
        {
            return null;
        }

        // Digits only, but a run too long for 32 bits must not throw.
        return int.TryParse(matches[^1].Groups["number"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? number : null;
    }
}
