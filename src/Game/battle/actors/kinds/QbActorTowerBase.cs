using Drevik.Battle.Weapons;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>A tower: a fixed enemy unit the registry keeps apart from the monsters, without an HP bar of its own.</summary>
public class QbActorTowerBase : QbActorCallBase
{
    protected override QbLogicAttackControl? CreateAttackControl() => new();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        QbGameLogic.Managers?.Actor.AddTower(this);
        SetCollider(false);
        AttackController?.SetRotate(0f);
    }

    // The call base makes the logic first; a tower's HP shows on the boss bar, not over it.
    protected override void OnCreateModel(string? logicType)
    {
        base.OnCreateModel(logicType);
        ShowHP(false);
    }

    /// <summary>The tower counts its maximum HP toward the boss bar.</summary>
    public override long GetBossHP() => ActorData?.MaxHP ?? 0;
}
