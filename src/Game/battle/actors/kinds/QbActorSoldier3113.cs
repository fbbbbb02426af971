namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3113: a strength monster carrying the weapon of its row.</summary>
public class QbActorSoldier3113 : QbActorMonsterStrenghBase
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
