using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The back-off charge of 1009 under a number of its own, taking the target the unit already has.</summary>
public class QbActorMove_1012 : QbActorMove_1009
{
    public QbActorMove_1012(QbActorBase? actor)
        : base(actor)
    {
    }
}
