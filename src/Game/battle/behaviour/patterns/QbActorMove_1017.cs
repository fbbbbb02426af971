using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The straight chase of 1006 under a number of its own, taking the target the unit already has.</summary>
public class QbActorMove_1017 : QbActorMove_1006
{
    public QbActorMove_1017(QbActorBase? actor, int min, int max)
        : base(actor, min, max)
    {
    }
}
