using Engine.Physics;

namespace Drevik.Battle.Actors.Kinds;

public partial class QbActorHero
{
    /// <summary>The absorb switch counter: the capsule is on while it is 1 or more.</summary>
    public int mAbsorb { get; private set; } = 1;

    /// <summary>
    /// Counted switch of the absorb capsule. The counter may go below 0 (a bot and a partner switch it off
    /// twice); it then takes as many switch-ons to come back. Without the capsule nothing changes.
    /// </summary>
    public void SetAbsorb(bool on)
    {
        if (Coin_Absorb?.GameObject.GetComponent<CapsuleCollider>() is not { } capsule)
        {
            return;
        }

        mAbsorb += on ? 1 : -1;
        capsule.Enabled = mAbsorb >= 1;
    }
}
