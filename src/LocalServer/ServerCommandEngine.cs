using System.Collections.Frozen;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Drevik.Config;
using Drevik.Config.Constants;
using Drevik.LocalServer.Donations;
using Drevik.LocalServer.Squads;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Modifiers;
using Drevik.Model.Processor;
using Engine.Json;
using Drevik.Protocol;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.LocalServer;

/// <summary>
/// Applies commands with the game's own command engine and the shipped configuration and Lua
/// program, so the server and the client agree on every rule. The engine's state lives in a game
/// scope of the server's own, entered for each batch: inside the game's process it never touches the
/// player's model. Each application takes a scope of a small pool, so two players' batches run at the
/// same time; a scope loads the configuration once and sets the command engine up afresh per batch.
/// Every "drevik_save_val_to_model" is judged by the shipped write allow-list before it runs, in every mode;
/// what a developer sets by hand goes through the debug commands, which only a stage server runs. A battle-in
/// record is kept only when it is a sound JSON object (<see cref="BattleRecordCheck"/>).
/// </summary>
public sealed class ServerCommandEngine : ICommandEngine
{
    /// <summary>Scopes at most: each holds a whole configuration, so more applications at once wait for one.</summary>
    public const int MaxScopes = 4;

    /// <summary>
    /// How far past the server's clock a command may be dated: the client's estimate of the server's time drifts a
    /// little. A command dated later is refused, as its time would make energy and daily rewards come due early.
    /// </summary>
    public const int MaxAheadSec = 120;

    private const string Tag = "ServerCommandEngine";
    private const string EnergyIntervalFunction = "energy_interval_sec";
    private const string AdTokenKey = "ad_token";

    // Keys the client adds to a command's parameters that are not parameters of the run.
    private static readonly FrozenSet<string> NotParameters = new HashSet<string>(StringComparer.Ordinal)
    {
        "cmd", "changes", "remote_config", "dry", CommandBatch.CounterKey, CommandBatch.ActionNumKey,
    }.ToFrozenSet(StringComparer.Ordinal);

    private readonly ShippedContent content;
    private readonly ProtocolCodec codec;
    private readonly Func<int> serverTimeSec;
    private readonly ILogger? log;
    private readonly SemaphoreSlim free = new(MaxScopes, MaxScopes);
    private readonly ConcurrentBag<Runner> idle = new();
    private readonly ConcurrentQueue<GameScope> made = new();
    private int energyIntervalSec = -1;

    /// <param name="content">The shipped parts, program and write allow-list.</param>
    /// <param name="codec">Unseals the shipped parts.</param>
    /// <param name="serverTimeSec">The server's clock in UNIX seconds; the wall clock when null.</param>
    /// <param name="log">The server's own log; each debug command run goes there as well as to the game's log.</param>
    public ServerCommandEngine(ShippedContent content, ProtocolCodec codec, Func<int>? serverTimeSec = null, ILogger? log = null)
    {
        this.content = content;
        this.codec = codec;
        this.log = log;
        this.serverTimeSec = serverTimeSec ?? (() => (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds());
    }

    /// <summary>
    /// Whether the rules run as on a stage server: <c>stage_only</c> rules, date overrides and the debug
    /// commands apply. The allow-list holds either way. The local server is a stage server; a test wanting a
    /// production-like run clears it.
    /// </summary>
    public bool IsItStage { get; init; } = true;

    /// <summary>
    /// The view tokens an ad reward command must name: the rules ask whether the command's "ad_token" counts, and a
    /// command that ran uses its token up. Without them every ad reward is refused.
    /// </summary>
    public AdViewTokens? AdTokens { get; set; }

    /// <summary>The clock the view tokens are judged by; the wall clock when not set.</summary>
    public Func<DateTimeOffset>? Clock { get; set; }

    /// <summary>The server's own scopes made so far (tests look into them).</summary>
    internal IReadOnlyCollection<GameScope> Scopes => made;

    /// <summary>Called inside the scope before a batch runs, with the player id (tests hold an application here).</summary>
    internal Action<string>? Applying { get; set; }

    /// <summary>
    /// The program's "energy_interval_sec", asked once in a scope of the pool and kept (the content does not change
    /// while the server runs); 0 when the program has no such function or answers no positive whole number.
    /// </summary>
    public int EnergyIntervalSec()
    {
        // Requests of several players may ask at once; each finds the same answer, so the race is harmless.
        int known = Volatile.Read(ref energyIntervalSec);
        if (known >= 0)
        {
            return known;
        }

        int interval = 0;
        InScope(() =>
        {
            if (LuaHelper.Instance.HasFunction(EnergyIntervalFunction)
                && LuaHelper.Instance.CallLuaFunction(EnergyIntervalFunction) is { } answer
                && CommandBatch.Integer(answer) is long seconds && seconds is > 0 and <= int.MaxValue)
            {
                interval = (int)seconds;
            }
        });
        Volatile.Write(ref energyIntervalSec, interval);
        return interval;
    }

    /// <summary>The squad limits of the shipped constants.</summary>
    public SquadLimits SquadLimits()
    {
        SquadLimits? limits = null;
        InScope(() => limits = SquadLimitsNow());
        return limits!;
    }

    /// <summary>The card's donation value by the shipped cards table; int.MaxValue for a code the table lacks.</summary>
    public int DonationValue(int cardCode)
    {
        int value = int.MaxValue;
        InScope(() =>
        {
            if (Drevik.Config.Accessors.CardsTable.AllCards().FirstOrDefault(c => c.Code == cardCode) is { } card)
            {
                try
                {
                    value = card.GetLimit();
                }
                catch (InvalidCastException e)
                {
                    qbLog.Warn(nameof(ServerCommandEngine), "The donation value of a card is unreadable: " + e.Message);
                }
            }
        });
        return value;
    }

    /// <summary>The request limits (total, per donor) of a card by its rarity, and the daily budget; null limits for a card no request may ask for.</summary>
    public ((int Total, int PerDonor)? Request, int DailyBudget) DonationLimitsFor(int cardCode)
    {
        (int, int)? request = null;
        int budget = 0;
        InScope(() =>
        {
            DonationLimits limits = DonationLimits.Read();
            budget = limits.DailyBudget;
            if (Drevik.Config.Accessors.CardsTable.AllCards().Any(c => c.Code == cardCode)
                && limits.ByRarity.TryGetValue(new Drevik.Config.Accessors.CardsTable(cardCode).Rarity, out (int Total, int PerDonor) found))
            {
                request = found;
            }
        });
        return (request, budget);
    }

    public CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands) =>
        Apply(userId, world, commands, null);

    public CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands, SquadBatch? squads) =>
        Apply(userId, world, commands, squads, null);

    public CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands, SquadBatch? squads, DonationBatch? donations)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(commands);
        CommandOutcome? outcome = null;
        InScope(() =>
        {
            Applying?.Invoke(userId);
            outcome = Run(userId, world, commands, squads, donations);
        });
        return outcome!;
    }

    // Runs in a scope of the pool whose configuration is loaded; at most MaxScopes at once.
    private void InScope(Action work)
    {
        free.Wait();
        Runner? runner = null;
        try
        {
            if (!idle.TryTake(out runner))
            {
                runner = new Runner(new GameScope("local server " + (made.Count + 1).ToString(CultureInfo.InvariantCulture)));
                made.Enqueue(runner.Scope);
            }

            using GameScope.Entry entered = runner.Scope.Enter();
            runner.Loaded = EnsureConfiguration(runner.Loaded);
            work();
        }
        finally
        {
            if (runner is not null)
            {
                idle.Add(runner);
            }

            free.Release();
        }
    }

    // One batch in the entered scope, on a fresh command engine.
    private CommandOutcome Run(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands, SquadBatch? squads, DonationBatch? donations)
    {
        var copy = (IDictionary<string, object?>)JsonTree.Clone(world)!;
        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
        ProcessorHost.PlayerId = () => userId;
        ProcessorHost.ServerTimeSec = serverTimeSec;
        ProcessorHost.SendRequest = (_, _) => { };
        ProcessorHost.WriteAllowList = () => content.WriteAllowList;
        LibModifiers.instance.IsItStage = IsItStage;
        ProcessorHost.AdTokenProblem = token => AdTokens is { } tokens ? tokens.Problem(userId, token, Now()) : "no view tokens on this server";
        try
        {
            LibModel.instance.world = copy;
            LibModel.instance.our_world = copy;

            // The program was loaded against an earlier batch's model; its model functions must reach this one.
            LuaHelper.Instance.BindModel(LibModel.instance);
            int applied = 0;
            foreach (IDictionary<string, object?> command in commands)
            {
                string? reason;
                try
                {
                    reason = Run(userId, command, squads, donations);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // A command the engine cannot even build is refused like one its rules refuse.
                    reason = e.GetType().Name + ": " + e.Message;
                }

                if (reason is not null)
                {
                    return new CommandOutcome(copy, applied, command, reason);
                }

                // The model keeps the larger counter, whole, as the client's model does.
                LibModel.instance.SaveCommandCounter(CommandBatch.Counter(command));
                applied++;
            }

            return new CommandOutcome(copy, applied, null, null);
        }
        finally
        {
            LibModel.Destroy();
            LibProcessor.Destroy();
            ProcessorHost.Reset();
        }
    }

    // The command's failure text, or null when it ran.
    private string? Run(string userId, IDictionary<string, object?> command, SquadBatch? squads, DonationBatch? donations)
    {
        if (!command.TryGetValue("cmd", out object? name) || name is not string cmd || cmd.Length == 0)
        {
            return "no command name";
        }

        if (AheadRefusal(command) is { } ahead)
        {
            return ahead;
        }

        bool debug = DebugCommands.Contains(cmd);
        if (debug && !IsItStage)
        {
            return cmd + " is a debug command; only a stage server runs it";
        }

        if (string.Equals(cmd, SaveValToModelAction.ACTION_NAME, StringComparison.Ordinal) && WriteRefusal(command) is { } refused)
        {
            return refused;
        }

        bool squadRule = squads is not null && SquadRules.Commands.Contains(cmd);
        bool donationRule = DonationRules.Commands.Contains(cmd);
        if (donationRule && donations is null)
        {
            return cmd + " needs the server's donation rules, which this batch does not carry";
        }

        if (!squadRule && ServerOnlyCommands.Refusal(cmd) is { } serverOnly)
        {
            return serverOnly;
        }

        if (BattleRecordCheck.Refusal(cmd, command) is { } badRecord)
        {
            return badRecord;
        }

        if (!command.TryGetValue("object_code", out object? code) || CommandBatch.Integer(code) is not long objectCode || objectCode is < int.MinValue or > int.MaxValue)
        {
            return "no integer object_code";
        }

        int objectId = command.TryGetValue("object_id", out object? id) && CommandBatch.Integer(id) is long i ? (int)i : 0;
        int state = command.TryGetValue("state", out object? s) && CommandBatch.Integer(s) is long st ? (int)st : -1;
        var parameters = new JsonMap();
        foreach ((string key, object? value) in command)
        {
            if (!NotParameters.Contains(key))
            {
                parameters[key] = JsonTree.Clone(value);
            }
        }

        var action = new QbBasicAction((int)objectCode, objectId, state, parameters, cmd);
        string dry = action.Execute(true, true, true, true);
        if (dry.Length > 0)
        {
            return dry;
        }

        // The squad's own rules judge after the configured ones (the price), and before anything is changed.
        if (squadRule && squads!.Apply(cmd, parameters, LibModel.instance.world!, SquadLimitsNow(), serverTimeSec()) is { } squadRefusal)
        {
            return squadRefusal;
        }

        // The donation rules judge after the configured ones too, against the online sections read under their turn.
        if (donationRule && donations!.Apply(cmd, parameters, LibModel.instance.world!, serverTimeSec()) is { } donationRefusal)
        {
            return donationRefusal;
        }

        action.Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);

        // The rules took the token; it counts once.
        if (command.TryGetValue(AdTokenKey, out object? token) && token is string adToken)
        {
            AdTokens?.Take(userId, adToken, Now());
        }

        if (debug)
        {
            SayDebugRun(userId, cmd, parameters);
        }

        return null;
    }

    private DateTimeOffset Now() => Clock?.Invoke() ?? DateTimeOffset.UtcNow;

    // The shipped constants of the scope's configuration.
    private static SquadLimits SquadLimitsNow() => new(
        GlobalConstants.ConfigConstants.squad_max_members,
        GlobalConstants.ConfigConstants.squad_name_max_chars,
        GlobalConstants.ConfigConstants.squad_description_max_chars,
        GlobalConstants.ConfigConstants.squad_message_from_commander_max_length is > 0 and var most ? most : Squads.SquadLimits.DefaultMessageMaxChars);

    // Commands made offline carry their earlier time and still apply; only a time beyond the allowance is refused.
    private string? AheadRefusal(IDictionary<string, object?> command)
    {
        if (!command.TryGetValue("at", out object? atValue) || CommandBatch.Integer(atValue) is not long at)
        {
            return null;
        }

        long now = serverTimeSec();
        return at > now + MaxAheadSec
            ? string.Format(CultureInfo.InvariantCulture, "dated {0} s after the server's clock (at most {1} s allowed)", at - now, MaxAheadSec)
            : null;
    }

    // A grant made by hand changes a world outside the game's rules, so both logs name it with its parameters.
    private void SayDebugRun(string userId, string cmd, JsonMap parameters)
    {
        string line = "Player " + (userId.Length <= 6 ? userId : userId[..6] + "…") + ": debug command " + cmd + " "
            + JsonTree.Write(parameters) + " run, as this server runs as stage";
        qbLog.Warn(Tag, line);
        log?.LogWarning("{Line}", line);
    }

    // A save-value command writes whatever path and value the client names, so the server takes only the
    // listed paths with their kinds of value, stage server or not: a write the list does not name (the gold,
    // all of save_data) is a debug command's job.
    private string? WriteRefusal(IDictionary<string, object?> command)
    {
        if (!command.TryGetValue("path", out object? pathValue) || pathValue is not IReadOnlyList<string> path || path.Count == 0)
        {
            return "path is not a list of texts";
        }

        command.TryGetValue("val", out object? value);
        if (content.WriteAllowList.Check(path, value, out string? problem, LibModel.instance.world) != ModelWriteVerdict.Accepted)
        {
            return problem;
        }

        return BattleSeedCheck.Refusal(path, value, LibModel.instance.world, serverTimeSec())
            ?? LevelViewedCheck.Refusal(path, value, LibModel.instance.world);
    }

    // The shipped parts, merged in the list's order, and the Lua program; loaded once per scope.
    private bool EnsureConfiguration(bool loaded)
    {
        if (loaded && ConfigLoader.Config is not null)
        {
            return true;
        }

        ConfigLoader.Reset();
        foreach ((string partName, ConfigData data) in content.Parts.config_parts ?? [])
        {
            byte[] plain = Unseal(data, partName);
            if (!ConfigLoader.ApplyConfigUtf8(plain, data.md5))
            {
                throw new InvalidOperationException("The shipped part " + partName + " does not apply");
            }
        }

        if (content.Parts.lua_code is { } lua)
        {
            // The rules program branches on is_server; on this side it must read true.
            if (!LuaHelper.Instance.is_server)
            {
                LuaHelper.UseInstance(new LuaHelper(isServer: true));
            }

            LuaHelper.Instance.Init(Encoding.UTF8.GetString(Unseal(lua, "lua")));
        }

        ConfigLoader.MapClassToCodes("items");
        LeaveOutClientPredictions();
        return true;
    }

    // The donation commands' client hooks predict on the client's copies of the online sections; this server's
    // donation rules make the real change, so its own copy of the rules runs without them.
    private static void LeaveOutClientPredictions()
    {
        if (ConfigLoader.Value<IDictionary<string, object?>>("actions") is not { } classes)
        {
            return;
        }

        foreach (object? states in classes.Values)
        {
            if (states is not IDictionary<string, object?> byState)
            {
                continue;
            }

            foreach (object? commands in byState.Values)
            {
                if (commands is not IDictionary<string, object?> byCommand)
                {
                    continue;
                }

                foreach (string cmd in DonationRules.Commands)
                {
                    if (byCommand.TryGetValue(cmd, out object? rules) && rules is System.Collections.IList list)
                    {
                        byCommand[cmd] = list.Cast<object?>()
                            .Where(r => !(r is IDictionary<string, object?> record && record.TryGetValue("modifier", out object? name) && name is string modifier && DonationRules.ClientPredictionModifiers.Contains(modifier)))
                            .ToArray();
                    }
                }
            }
        }
    }

    // A scope of the pool and whether its configuration is in.
    private sealed class Runner(GameScope scope)
    {
        public GameScope Scope { get; } = scope;

        public bool Loaded { get; set; }
    }

    private byte[] Unseal(ConfigData data, string partName)
    {
        byte[] stored = content.ReadPacked(data.md5)
            ?? throw new InvalidOperationException("The shipped part " + partName + " is missing from the pack");
        return codec.Unseal(stored, out string? problem)
            ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "The shipped part {0} does not unpack: {1}", partName, problem));
    }
}
