using System.Collections.Frozen;
using Quorbin.Core.Scope;

namespace Game.Tests.Architecture.StaticProbe;

/// <summary>Statics of every kind the static-state guard tells apart, as the fixture of its own test.</summary>
internal static class StaticProbe
{
    public const int Constant = 1;

    public static readonly int BuiltOnce = 2;

    public static readonly FrozenSet<int> Frozen = FrozenSet.ToFrozenSet([1, 2]);

    public static readonly List<int> Growing = [];

    public static int Counter;

    [ThreadStatic]
    public static int PerThread;

    public static event Action? Changed;

    public static string? Name { get; set; }

    /// <summary>Forwards to the game scope: no storage of its own.</summary>
    public static int Forwarded
    {
        get => GameScope.Current.Get<Box>().Value;
        set => GameScope.Current.Get<Box>().Value = value;
    }

    /// <summary>A lambda the compiler caches in a static of its own type.</summary>
    public static Func<int, int> Doubler => x => x * 2;

    public static void RaiseChanged() => Changed?.Invoke();

    public static void Count()
    {
        Counter++;
        PerThread++;
    }

    private sealed class Box
    {
        public int Value;
    }
}
