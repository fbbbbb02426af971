using Drevik.Battle.Weapons;

namespace Drevik.Battle.Actors.Base;

// A stun takes a removable weapon off. A monster gets a fresh weapon with each attack, but a hero keeps its one
// weapon for the battle: without putting it back its continued volleys and phase hooks would stay lost.
public partial class QbActorBase
{
    // The weapon the running stun took off, while the hero still carries it.
    private QbLogicWeaponBase? stunRemovedWeapon;

    private void AfterDizzyWeapon(bool dizzy, QbLogicWeaponBase? installedBefore)
    {
        if (!IsHero)
        {
            return;
        }

        if (installedBefore is { Installed: false } && ReferenceEquals(installedBefore, WeaponLogic))
        {
            stunRemovedWeapon = installedBefore;
        }

        if (!dizzy && stunRemovedWeapon is { } removed)
        {
            stunRemovedWeapon = null;
            if (ReferenceEquals(removed, WeaponLogic))
            {
                removed.Install();
            }
        }
    }
}
