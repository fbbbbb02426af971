using Engine;
using Engine.Particles;

namespace Drevik.Battle.Presentation;

/// <summary>Wipes the particle system on its own object whenever it is enabled, so a reused effect shows nothing of its last use.</summary>
public sealed class ForceClearParticleOnEnable : Behaviour
{
    private bool isInit;
    private ParticleSystem? particle;

    protected override void OnEnable()
    {
        if (!isInit)
        {
            isInit = true;
            particle = GetComponent<ParticleSystem>();
        }

        if (particle is not null && particle.IsAlive())
        {
            particle.Clear();
            particle.Time = 0f;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        isInit = false;
        particle = null;
    }
}
