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

    private readonly Lock gate = new();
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
    /// <remarks>Socket and pool threads reach a scope's holders too: the first use makes exactly one.</remarks>
    public T Get<T>()
        where T : class, new()
    {
        int index = Slot<T>.Index;
        object?[] held = Volatile.Read(ref slots);
        if (index < held.Length && held[index] is { } found)
        {
            return (T)found;
        }

        lock (gate)
        {
            object?[] current = SlotsFor(index);
            return (T)(current[index] ??= new T());
        }
    }

    /// <summary>The scope's <typeparamref name="T"/> when one was made, else null.</summary>
    public T? Find<T>()
        where T : class
    {
        int index = Slot<T>.Index;
        object?[] held = Volatile.Read(ref slots);
        return index < held.Length ? (T?)held[index] : null;
    }

    /// <summary>Replaces the scope's <typeparamref name="T"/> (null forgets it: the next use makes a fresh one).</summary>
    public void Set<T>(T? value)
        where T : class
    {
        int index = Slot<T>.Index;
        lock (gate)
        {
            SlotsFor(index)[index] = value;
        }
    }

    public override string ToString() => "game scope " + Name;

    // Under the gate: the slots, grown to hold the index (a new array is published whole, so a reader without the
    // gate sees the old array or the new one, never a half-copied one).
    private object?[] SlotsFor(int index)
    {
        object?[] current = slots;
        if (index >= current.Length)
        {
            object?[] grown = new object?[Math.Max(index + 1, current.Length * 2)];
            Array.Copy(current, grown, current.Length);
            Volatile.Write(ref slots, grown);
            current = grown;
        }

        return current;
    }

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
