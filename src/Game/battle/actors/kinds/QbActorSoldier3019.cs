namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3019: a dividing kind; once started it heads a division family of its own.</summary>
public class QbActorSoldier3019 : QbActorMonsterBase
{
    protected override void StartInitialize()
    {
        base.StartInitialize();
        InitDivideID();
    }
}
