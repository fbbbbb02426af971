using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The whirlwind of 1008 with an effect of its own.</summary>
public class QbActorMove_1032 : QbActorMove_1008
{
    public QbActorMove_1032(QbActorBase? actor, float move2playerratio, int time)
        : base(actor, move2playerratio, time)
    {
    }

    public override int MoveEffectID => 3100015;
}
