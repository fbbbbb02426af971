namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3020: a dividing kind; once started it heads a division family of its own.</summary>
public class QbActorSoldier3020 : QbActorMonsterBase
{
    protected override void StartInitialize()
    {
        base.StartInitialize();
        InitDivideID();
    }
}
