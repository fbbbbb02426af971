using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Battle.BehaviourEngine;

public sealed partial class QbBattleData
{
    // Used when no engine runs (a tool, a bare test): any non-zero state will do.
    private const uint FallbackSeed = 0x9E3779B9u;

    /// <summary>The battle-wide generator the entity path's ranges draw from; seeded non-zero from the engine's generator.</summary>
    public XorShiftRandom Rnd = new(Seed());

    /// <summary>
    /// The running battle's data, filled by the shell (none between battles); the battle code reads it through
    /// this hook because the battle's entry lives above it.
    /// </summary>
    public static Func<QbBattleData?>? CurrentSource
    {
        get => GameScope.Current.Get<SourceState>().Source;
        set => GameScope.Current.Get<SourceState>().Source = value;
    }

    /// <summary>The running battle's data, or none.</summary>
    public static QbBattleData? Current => CurrentSource?.Invoke();

    private static uint Seed()
    {
        uint seed = EngineContext.Current?.Random.NextUInt() ?? FallbackSeed;
        return seed == 0 ? FallbackSeed : seed;
    }

    private sealed class SourceState
    {
        public Func<QbBattleData?>? Source;
    }
}
