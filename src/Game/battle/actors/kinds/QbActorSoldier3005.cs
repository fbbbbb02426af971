namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3005: it carries the weapon of its row.</summary>
public class QbActorSoldier3005 : QbActorMonsterBase
{
    protected override void StartInitialize()
    {
        base.StartInitialize();
        if (Config is { } row)
        {
            InitWeapon(row.WeaponID);
        }
    }
}
