namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3032: it carries the weapon of its row.</summary>
public class QbActorSoldier3032 : QbActorMonsterBase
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
