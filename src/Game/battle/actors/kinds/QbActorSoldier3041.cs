namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3041: it starts facing straight up the room (0°).</summary>
public class QbActorSoldier3041 : QbActorMonsterBase
{
    protected override void OnInitialize()
    {
        base.OnInitialize();
        AttackController?.SetRotate(0f);
    }
}
