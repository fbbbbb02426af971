using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The still one: it builds no steps, so its monster never acts.</summary>
public class QbLogicActor_3600172 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
    }
}
