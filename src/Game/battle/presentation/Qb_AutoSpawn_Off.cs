using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>A countdown on an effect object: once enabled, it gives the object back to the effect pool after <see cref="DespawnTime"/> seconds of battle time.</summary>
public sealed class Qb_AutoSpawn_Off : Behaviour
{
    public float DespawnTime { get; set; } = 2f;

    public float pDespawnTime { get; private set; }

    public bool bStart { get; private set; }

    public void SetDespawnTime(float value)
    {
        DespawnTime = value;
        pDespawnTime = value;
    }

    protected override void OnEnable()
    {
        pDespawnTime = DespawnTime;
        bStart = true;
    }

    protected override void Update()
    {
        if (!bStart)
        {
            return;
        }

        pDespawnTime -= QbLogicUpdater.Delta;
        if (pDespawnTime <= 0f)
        {
            bStart = false;
            QbGameLogic.EffectCache(GameObject);
        }
    }
}
