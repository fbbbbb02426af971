namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3080: the fire toucher with its own flame.</summary>
public class QbActorSoldier3080 : QbActorSoldier3079
{
#pragma warning disable IDE1006 // the field keeps the name the design gives it
    private readonly int _qb_id = 3100025;
#pragma warning restore IDE1006

    public override int qb_id => _qb_id;
}
