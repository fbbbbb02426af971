using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The burrow of <see cref="QbActorMove_1026"/> under its own name; scripts give it a shorter range.</summary>
public class QbActorMove_1027 : QbActorMove_1026
{
    public QbActorMove_1027(QbActorBase? actor, int range)
        : base(actor, range)
    {
        Name = "1027move";
    }
}
