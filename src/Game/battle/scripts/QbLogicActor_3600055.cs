using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The statue: it builds no steps and never acts.</summary>
public class QbLogicActor_3600055 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
    }
}
