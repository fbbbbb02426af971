using Engine;

namespace Drevik.Battle.Session.Core;

/// <summary>
/// The map effects: effect objects that belong to the current room. They come from the battle's effect pool and
/// hang under the pool holder, so giving one back through the effect pool is all a caller does.
/// </summary>
public sealed class QbLogicMapEffectManager
{
    private readonly QbLogicPrefabPool effects;

    public QbLogicMapEffectManager(QbLogicPrefabPool effects)
    {
        ArgumentNullException.ThrowIfNull(effects);
        this.effects = effects;
    }

    /// <summary>A pooled effect of <paramref name="key"/> under the pool holder; none when there is none.</summary>
    public GameObject? Get(string key)
    {
        GameObject? effect = effects.Get(key);
        effect?.Transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: false);
        return effect;
    }
}
