namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3054: it carries weapon 1043 whatever its row says.</summary>
public class QbActorSoldier3054 : QbActorMonsterBase
{
    public const int WeaponId = 1043;

    protected override void StartInitialize()
    {
        base.StartInitialize();
        InitWeapon(WeaponId);
    }
}
