using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>A summoning tower: one unit of row 3109 per 6 s cycle, marked by a flying marker a second before it comes.</summary>
public class QbLogicActor_3600147 : QbLogicActorTowerCallBase
{
    public const int CallId = 3109;

    protected override void OnInitializeOnce()
    {
        callid = CallId;
        callcount = 1;
        base.OnInitializeOnce();
    }
}
