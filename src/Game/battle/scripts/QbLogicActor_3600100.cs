namespace Drevik.Battle.Scripts;

/// <summary>
/// The warning stalker: 3600101's body firing its warning-line attack instead of the aimed shot; killed, it splits
/// into three.
/// </summary>
public class QbLogicActor_3600100 : QbLogicActor_3600101
{
    public const int ON_DEAT_DIVIDE_COUNT = 3;
    public const int ON_DEATH_DIVIDE_CHILD_ID = 3062;
    public new const int AttackId = 5038;

    protected override int SpecialAttackId => AttackId;

    protected override void OnDeadBefore() => Divide(ON_DEATH_DIVIDE_CHILD_ID, ON_DEAT_DIVIDE_COUNT);
}
