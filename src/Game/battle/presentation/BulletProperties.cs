using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>What a hero's bullets of one row look like: model, creation and end effects, and the effect on a hit actor.</summary>
public sealed class BulletProperties : DataAsset
{
    public string BulletModel { get; set; } = "";

    public string BulletDeadEffect { get; set; } = "";

    public string BulletCreateEffect { get; set; } = "";

    public BulletHitEffectData OnActorHitEffect { get; set; } = new();

    /// <summary>A fresh plain copy.</summary>
    public BulletPropertiesData data => new()
    {
        BulletModel = BulletModel,
        BulletDeadEffect = BulletDeadEffect,
        BulletCreateEffect = BulletCreateEffect,
        OnActorHitEffect = OnActorHitEffect,
    };
}
