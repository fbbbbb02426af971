using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The lifetime of an effect object: made with automatic disabling, it goes back to the effect pool once its
/// lifetime of battle time has run out.
/// </summary>
public class QbLifetimeHolder : Behaviour
{
    /// <summary>Seconds of battle time the effect lives once enabled.</summary>
    public float Lifetime { get; set; } = 2f;

    /// <summary>Whether the effect goes away by itself; set by whoever made it.</summary>
    public bool UseAutoDisable { get; set; }

    /// <summary>Battle time left; counts only while <see cref="UseAutoDisable"/> is set.</summary>
    public float TimeLeft { get; private set; }

    protected override void OnEnable() => TimeLeft = Lifetime;

    protected override void Update()
    {
        if (!UseAutoDisable)
        {
            return;
        }

        TimeLeft -= QbLogicUpdater.Delta;
        if (TimeLeft <= 0f)
        {
            UseAutoDisable = false;
            QbGameLogic.EffectCache(GameObject);
        }
    }
}
