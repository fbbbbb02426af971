using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The bull: its first pass waits a second and turns its collider on; every pass then runs at the hero and charges.
/// Its tree is built anew each pass.
/// </summary>
public class QbLogicActor_3600023 : QbLogicActorBase
{
    public const int OpeningWait = 1000;
    public const int RunMin = 600;
    public const int RunMax = 1000;

    /// <summary>The actor as a call-base actor, as the skulker keeps it.</summary>
    public QbActorCallBase? callentity { get; private set; }

    /// <summary>Trees built so far.</summary>
    public int rerandomcount { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        callentity = Actor as QbActorCallBase;
        if (rerandomcount == 0)
        {
            // Only the first build asks for rebuilds; that is enough to rebuild for the whole life.
            ShouldReRandom = true;
            AddStep(GetStepWait("", OpeningWait));
            AddStep(GetStepDelegate(() => Actor?.SetCollider(true)));
        }

        rerandomcount++;
        AddStep(new QbActorMove_1017(Actor, RunMin, RunMax));
        AddStep(new QbActorMove_1012(Actor));
    }
}
