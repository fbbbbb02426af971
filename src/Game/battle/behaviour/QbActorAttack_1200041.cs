namespace Drevik.Battle.BehaviourEngine;

/// <summary>The standard attack whose aim flag is cleared once the tap has used it.</summary>
public class QbActorAttack_1200041 : QbActorAttack
{
    protected override void OnInitialize()
    {
        base.OnInitialize();

        // The tap has aimed already; the flag no longer changes anything.
        Rotate = false;
    }
}
