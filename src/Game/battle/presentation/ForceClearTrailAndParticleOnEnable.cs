using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>
/// Sits on a recycled effect so that a reused copy does not show the trails and particles of its
/// previous life: the object pool clears it before handing the copy out again.
/// </summary>
public sealed class ForceClearTrailAndParticleOnEnable : Behaviour
{
    /// <summary>
    /// Clears the effect's trails and particle systems. The engine layer draws neither yet, so there is
    /// nothing to wipe; the trail and particle lists join this component when the engine has them.
    /// </summary>
    public void ClearTrailAndParticle()
    {
    }
}
