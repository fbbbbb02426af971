using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// Wipes the listed trails and particle systems of a pooled effect or bullet: when it is switched off (given
/// back) and, through the pool, before it is handed out again, so a reused object starts with nothing behind it.
/// </summary>
public sealed class ForceClearTrailAndParticleOnEnable : Behaviour
{
    public List<TrailRenderer> TrailToClear { get; set; } = new();

    public List<ParticleSystem> PSToClear { get; set; } = new();

    /// <summary>Clears every listed trail, then every listed system's particles and play time.</summary>
    public void ClearTrailAndParticle()
    {
        for (int i = 0; i < TrailToClear.Count; i++)
        {
            if (TrailToClear[i].IsAlive())
            {
                TrailToClear[i].Clear();
            }
        }

        for (int i = 0; i < PSToClear.Count; i++)
        {
            if (PSToClear[i].IsAlive())
            {
                PSToClear[i].Clear();
                PSToClear[i].Time = 0f;
            }
        }
    }

    protected override void OnDisable() => ClearTrailAndParticle();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        TrailToClear = TrailToClear.ConvertAll(map.Remap);
        PSToClear = PSToClear.ConvertAll(map.Remap);
    }

}
