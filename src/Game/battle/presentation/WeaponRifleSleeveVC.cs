using Engine;
using Engine.Particles;

namespace Drevik.Battle.Presentation;

/// <summary>The shell sleeve on a gun: every shot throws one shell out of it.</summary>
public sealed class WeaponRifleSleeveVC : Behaviour
{
    /// <summary>The shells thrown so far.</summary>
    public int Shells { get; private set; }

    /// <summary>Throws one shell.</summary>
    public void MakeSleeve()
    {
        Shells++;
        GetComponentInChildren<ParticleSystem>(includeInactive: false)?.Emit(1);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        Shells = 0;
    }
}
