using Engine;
using Engine.Particles;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>
/// Restarts several particle systems with one seed, so they emit in step; the seed follows from the component's
/// own identity, so one object emits the same seed each time it is enabled.
/// </summary>
public sealed class QbEmitParticleWithSameSeed : Behaviour
{
    public List<ParticleSystem> ListPS { get; set; } = new();

    /// <summary>The seed given at the last enabling.</summary>
    public uint Seed { get; private set; }

    protected override void OnEnable()
    {
        if (ListPS.Count == 0)
        {
            return;
        }

        Seed = new EngineRandom(InstanceId).NextUInt();
        var emit = new EmitParams { RandomSeed = Seed };
        foreach (ParticleSystem system in ListPS)
        {
            if (Liveness.IsAlive(system))
            {
                system.Clear();
                system.Emit(emit, 1);
            }
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ListPS = ListPS.ConvertAll(map.Remap);
    }
}
