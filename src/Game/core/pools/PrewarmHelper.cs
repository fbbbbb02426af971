using Engine;
using Engine.Content;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Quorbin.Core.Pools;

/// <summary>
/// The access point of the units' prewarm data, and the in-memory record the debug prewarm tool
/// keeps of what each unit asked for while it plays the units one by one. Main thread only.
/// </summary>
public static class PrewarmHelper
{
    public const string PREWARM_DATA_HOLDER_NAME = "PrewarmDataHolder";

    private const string Pool = "pool";
    private const string Effect = "effect";
    private const string Entity = "entity";
    private const string Bullet = "bullet";
    private const string Sound = "sound";

    /// <summary>On while the debug prewarm tool plays units; only a flag, each reader decides what it skips.</summary>
    public static bool PrewarmMode { get => S.PrewarmMode; set => S.PrewarmMode = value; }

    /// <summary>
    /// The shipped asset, read straight from the resources (not through the resources manager) on first
    /// use and again only once the cached one has been unloaded; null when it is missing or broken.
    /// </summary>
    public static PrewarmDataHolder? PrewarmDataHolder
    {
        get
        {
            if (!S.Holder.IsAlive())
            {
                Resources.RegisterDataType<PrewarmDataHolder>();
                S.Holder = Resources.Load<PrewarmDataHolder>(PREWARM_DATA_HOLDER_NAME);
            }

            return S.Holder;
        }
    }

    /// <summary>Forgets every recorded request.</summary>
    public static void Init() => S.Requests.Clear();

    /// <summary>Starts a fresh record for the unit; the register calls that follow count for it.</summary>
    public static void SetCurrentUnit(string code)
    {
        S.CurrentUnit = code;
        S.Requests[code] = new Dictionary<string, Dictionary<string, int>>(StringComparer.Ordinal)
        {
            [Pool] = new(StringComparer.Ordinal),
            [Effect] = new(StringComparer.Ordinal),
            [Entity] = new(StringComparer.Ordinal),
            [Bullet] = new(StringComparer.Ordinal),
            [Sound] = new(StringComparer.Ordinal),
        };
    }

    public static void RegisterPoolRequest(string code) => Count(Pool, code);

    public static void RegisterEffect(string code) => Count(Effect, code);

    public static void RegisterEntity(string code) => Count(Entity, code);

    public static void RegisterBullet(string code) => Count(Bullet, code);

    /// <summary>Notes the sound once; repeats change nothing.</summary>
    public static void RegisterSound(string name) => Kind(Sound)?.TryAdd(name, 1);

    /// <summary>The record stays in memory only: nothing in the game reads it back.</summary>
    public static void SaveData()
    {
    }

    /// <summary>The count recorded for the unit, kind ("pool", "effect", "entity", "bullet", "sound") and code; 0 when none.</summary>
    internal static int Recorded(string unit, string kind, string code) =>
        S.Requests.TryGetValue(unit, out var kinds) && kinds.TryGetValue(kind, out var counts) ? counts.GetValueOrDefault(code) : 0;

    /// <summary>The kinds of request a unit's record counts, in the order its tables are shown.</summary>
    internal static IReadOnlyList<string> RecordedKinds { get; } = [Pool, Effect, Entity, Bullet, Sound];

    /// <summary>The units recorded so far, in ordinal order.</summary>
    internal static IReadOnlyList<string> RecordedUnits() => [.. S.Requests.Keys.Order(StringComparer.Ordinal)];

    /// <summary>The counts recorded for the unit and kind, by code; empty when none.</summary>
    internal static IReadOnlyDictionary<string, int> RecordedTable(string unit, string kind) =>
        S.Requests.TryGetValue(unit, out var kinds) && kinds.TryGetValue(kind, out var counts) ? counts : new Dictionary<string, int>();

    private static void Count(string kind, string code)
    {
        Dictionary<string, int>? counts = Kind(kind);
        if (counts is not null)
        {
            counts[code] = counts.GetValueOrDefault(code) + 1;
        }
    }

    // The register calls belong after SetCurrentUnit; one without is a caller's bug, logged and dropped
    // rather than thrown into the battle code that reports it.
    private static Dictionary<string, int>? Kind(string kind)
    {
        if (S.Requests.TryGetValue(S.CurrentUnit, out var kinds))
        {
            return kinds[kind];
        }

        qbLog.Warn(nameof(PrewarmHelper), "A " + kind + " request was registered with no current unit; ignored");
        return null;
    }

    private static State S => GameScope.Current.Get<State>();

    // What the run's prewarm tool recorded and the holder it read.
    private sealed class State
    {
        public readonly Dictionary<string, Dictionary<string, Dictionary<string, int>>> Requests = new(StringComparer.Ordinal);
        public string CurrentUnit = "";
        public PrewarmDataHolder? Holder;
        public bool PrewarmMode;
    }
}
