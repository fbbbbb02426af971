using Engine;

namespace Quorbin.Core.Scope;

/// <summary>
/// Everything one run of the game keeps for the whole run: the configuration store, the command engine,
/// singletons, hooks, the holders. The game's static names read and write the current scope, so two runs
/// in one process (the game and its local server, parallel tests) never see each other's state.
/// </summary>
/// <remarks>
/// The current scope is the one entered on this flow (<see cref="Enter"/>: the local server per batch, tests
/// without a host), else the one of the calling thread's engine host, made with the host. Without either
/// a static name fails with "no game scope", never a default.
/// </remarks>
public sealed class GameScope
{
    private static readonly AsyncLocal<GameScope?> Entered = new();
    private static int slotCount;

    // The last host asked on this thread and its scope: the facility lookup is a dictionary probe.
    [ThreadStatic]
    private static EngineContext? lastHost;

    [ThreadStatic]
    private static GameScope? lastHostScope;

    private object?[] slots = new object?[64];

    /// <summary>A name for logs and errors ("game", "local server", a test's name).</summary>
    public GameScope(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The scope of this flow, or of this thread's engine host; throws when there is none.</summary>
    public static GameScope Current => TryCurrent ?? throw new InvalidOperationException("no game scope");

    /// <summary>The current scope, or null where none is.</summary>
    public static GameScope? TryCurrent => Entered.Value ?? OfHost(EngineContext.Current);

    /// <summary>
    /// Makes this scope current on the calling flow (and every task it starts) until the result is disposed,
    /// which brings the previous one back.
    /// </summary>
    public Entry Enter()
    {
        GameScope? previous = Entered.Value;
        Entered.Value = this;
        return new Entry(previous);
    }

    /// <summary>The scope's one <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        int index = Slot<T>.Index;
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        }

        return (T)(slots[index] ??= new T());
    }

    /// <summary>The scope's <typeparamref name="T"/> when one was made, else null.</summary>
    public T? Find<T>()
        where T : class
    {
        int index = Slot<T>.Index;
        return index < slots.Length ? (T?)slots[index] : null;
    }

    /// <summary>Replaces the scope's <typeparamref name="T"/> (null forgets it: the next use makes a fresh one).</summary>
    public void Set<T>(T? value)
        where T : class
    {
        int index = Slot<T>.Index;
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        }

        slots[index] = value;
    }

    public override string ToString() => "game scope " + Name;

    private static GameScope? OfHost(EngineContext? host)
    {
        if (host is null)
        {
            return null;
        }

        if (!ReferenceEquals(host, lastHost))
        {
            lastHostScope = host.Facility(static _ => new GameScope("host"));
            lastHost = host;
        }

        return lastHostScope;
    }

    /// <summary>Restores the scope that was current before <see cref="Enter"/>.</summary>
    public readonly struct Entry : IDisposable
    {
        private readonly GameScope? previous;

        internal Entry(GameScope? previous)
        {
            this.previous = previous;
        }

        public void Dispose() => Entered.Value = previous;
    }

    // One array index per kind of state, the same in every scope.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
