namespace Drevik.Battle.Presentation;

/// <summary>
/// What a skin changes of one bullet row's look: its model, its creation and dead effects and the effect played on
/// an actor it hits. An empty name leaves the row's own (for the creation effect: no effect).
/// </summary>
public sealed class BulletPropertiesData
{
    public string BulletModel { get; init; } = "";

    public string BulletCreateEffect { get; init; } = "";

    public string BulletDeadEffect { get; init; } = "";

    /// <summary>The effect on a hit actor, at one of its effect nodes.</summary>
    public BulletHitEffectData OnActorHitEffect { get; init; } = new();
}
