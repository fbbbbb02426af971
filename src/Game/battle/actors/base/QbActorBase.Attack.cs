using Drevik.Battle.Weapons;

namespace Drevik.Battle.Actors.Base;

/// <summary>The actor's attack control: it owns the actor's yaw.</summary>
public partial class QbActorBase
{
    public QbLogicAttackControl? AttackController { get; private set; }

    /// <summary>The kind's attack control, or none for a kind that never turns to attack.</summary>
    protected virtual QbLogicAttackControl? CreateAttackControl() => null;

    private void InitializeAttackControl()
    {
        AttackController = CreateAttackControl();
        AttackController?.Initialize(this);
    }
}
