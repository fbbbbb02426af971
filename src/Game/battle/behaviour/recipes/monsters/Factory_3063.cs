namespace Drevik.Battle.BehaviourEngine;

/// <summary>The stepping shooter that moves only in its first cycle and fires a narrow pair.</summary>
public class Factory_3063 : Factory_3032
{
    protected override int Range => 3;

    protected override float WaitTime1 => 2.0f;

    protected override float WaitTime2 => 0f;

    protected override bool OnlyFirstTimeMove => true;

    protected override int Bullets => 2;

    protected override float TotalAngle => 60f;

    protected override float RandomAngleOffset => 7f;

    protected override float AngleOffset => 15f;
}
