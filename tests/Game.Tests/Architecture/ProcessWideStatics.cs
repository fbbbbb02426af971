/*
 * Keeps a register of static state by name, pairing each entry with the reason it may outlive a
 * single run. Entries that stand alone are constructed directly, while those sharing a reason go
 * through Each, and the spreads flatten both kinds into one list. The names are plain strings, so
 * the compiler does not notice when a listed member is renamed, moved or removed; the entry has to
 * be edited along with it.
 */
namespace Game.Tests.Architecture;

/// <summary>
/// The statics of the game, the engine and the local server that hold state on purpose, each with its reason.
/// Everything else one run keeps lives in its game scope (or, for the engine, on its host's context).
/// </summary>
internal static class ProcessWideStatics
{
    /// <summary>
    /// Built once, when the class is initialised, and exposed without a setter. Names are written
    /// as namespace, type and member joined by dots, nested types included, as in
    /// ResourceStore.HeldAssets.Plans-style paths; a generic type carries its arity, as in
    /// AssetReferenceConverter`1.resolving. A new entry belongs in a group only if that group's
    /// reason holds for it too, since the reason is copied to each name.
    /// </summary>
    public static IReadOnlyList<AllowedStatic> List { get; } =
    [
        .. Each(
            "the process-wide log: one log for the process, which the game, its server and every test write to",
            "Quorbin.Core.Logging.qbLog", "Quorbin.Core.Logging.QbLogProvider", "Quorbin.Core.Logging.LogHolder",
            "Quorbin.Core.Logging.LogRedactor", "Engine.Log.handler"),
        new("Quorbin.Core.Scope.GameScope.slotCount", "the scope's own slot counter: one index per kind of state, the same in every scope"),
        new("Quorbin.Core.Randomness.QbLogicRndm._seedUniq", "the seed spreader: mixed with the clock and thread-safe, so two runs never draw one seed"),
        .. Each(
            "counters unique in the process, taken with Interlocked, so objects of two hosts never share an id or a stamp",
            "Engine.EngineObject.nextInstanceId", "Engine.Transform.stampCounter"),
        .. Each(
            "the calling thread's host, and look-ups of what belongs to it, checked against the host at each use",
            "Engine.EngineContext.current", "Quorbin.Core.Scope.GameScope.lastHost", "Quorbin.Core.Scope.GameScope.lastHostScope",
            "Engine.Physics.PhysicsWorld.last"),
        new("Engine.Tasks.MainThread.primary", "where thread-pool code that names no host posts back to: the host started last, one per process in the game"),
        .. Each(
            "hooks into the process itself (the native library's log, the task scheduler's unobserved exceptions), installed once",
            "Engine.Rendering.RaylibTraceLog.installed", "Engine.Tasks.MainThreadQueue.unobservedHooked"),
        new("Drevik.Model.Lua.LuaSandbox.Live", "the sandbox's handle registry: a native callback finds its interpreter by a handle unique in the process"),
        .. Each(
            "what reflection says of a type, built once from code: the same in every run, filled with GetOrAdd",
            "Drevik.Config.Tables.ConfigItem.ColumnsByType", "Drevik.Config.Tables.ConfigItem.SettersByType",
            "Quorbin.Core.Conversion.ObjectJson.Members", "Quorbin.Core.Di.InjectionInfo.Cache", "Engine.CallbackMasks.Cache",
            "Engine.Cloner.Plans", "Engine.Content.ResourceStore.HeldAssets.FieldsByType",
            "Engine.Content.ResourceStore.HeldAssets.CarriesReferences"),
        .. Each(
            "per-thread scratch (buffers, the read position, a walk's flag, a cycle guard, short strings kept by their text): nothing a result depends on",
            "Quorbin.Core.Maths.QbHelper.rayHits", "Quorbin.Core.Maths.QbHelper._stringBuilder",
            "Quorbin.Core.Maths.QbHelper._stringGetSecond2StringBuilder", "Quorbin.Core.Maths.QbHelper._stringGetSecond3StringBuilder",
            "Drevik.Battle.Actors.QbGameLogic.rayHits", "Drevik.Battle.Weapons.Bullets.QbLogicBulletBase.boxScratch",
            "Drevik.Battle.Weapons.QbLogicLayerHelper.rendererScratch", "Drevik.Config.Tables.ConfigItem.reading",
            "Drevik.Text.L10n.Locale.capturingKeys", "Drevik.Text.Styled.QbText.durationScratch", "Drevik.Text.Styled.QbText.specialsScratch",
            "Drevik.Text.Styled.ShownTextCache.buffer", "Drevik.Text.Styled.ShownTextCache.texts",
            "Quorbin.Core.Assets.AssetReferenceConverter`1.resolving", "Engine.Json.JsonTreeReader.spare", "Engine.UI.RectTransform.notifyLists"),
    ];

    /// <summary>
    /// Turns one reason and several names into one entry per name, in the order given: the
    /// Interlocked counters above become two entries with the same text. The reason comes first
    /// here but second in AllowedStatic, and both are strings, so swapped arguments would still
    /// compile. The Select is lazy and is run by the spread that consumes it.
    /// </summary>
    private static IEnumerable<AllowedStatic> Each(string why, params string[] fields) => fields.Select(f => new AllowedStatic(f, why));
}
