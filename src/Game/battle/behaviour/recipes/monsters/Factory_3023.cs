namespace Drevik.Battle.BehaviourEngine;

/// <summary>A lunging chaser with a shorter walk and a longer burst.</summary>
public class Factory_3023 : Factory_3014
{
    protected override float FirstMoveTimeMax => 1.0f;

    protected override float SecondMoveTime => 0.6f;
}
