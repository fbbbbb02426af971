namespace Drevik.Battle.Presentation;

/// <summary>An effect on a hit actor: the actor's effect node and the effect's description.</summary>
public sealed class BulletHitEffectData
{
    /// <summary>The actor's effect node (see <see cref="UnitViewControllerBase.EffectNode"/>).</summary>
    public int Node { get; init; }

    public VfxInstfntiateProperties Desc { get; init; } = new();
}
