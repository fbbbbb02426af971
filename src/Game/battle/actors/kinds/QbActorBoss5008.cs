namespace Drevik.Battle.Actors.Kinds;

/// <summary>Boss 5008: fires with weapon 5016 in place of its row's weapon.</summary>
public class QbActorBoss5008 : QbActorBossBase
{
    public const int Id = 5008;

    /// <summary>The weapon row the boss fires with.</summary>
    public const int WeaponId = 5016;

    protected override void StartInitialize()
    {
        base.StartInitialize();
        InitWeapon(WeaponId);
    }
}
