namespace Drevik.Battle.Actors.Kinds;

/// <summary>Body part 1804: it carries the weapon of its row.</summary>
public class QbActorPartBody1804 : QbActorPartBodyBase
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
