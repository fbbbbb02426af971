namespace Drevik.Battle.BehaviourEngine;

/// <summary>A mothership: its view hangs 5 units behind the unit's place, so the ship looms over the room's top.</summary>
public class QbLogicActor_MothershipBase : QbLogicActorBase
{
    public const float ViewBack = -5f;

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        Actor?.Body?.SetLocalPosition(0f, ViewBack);
    }
}
