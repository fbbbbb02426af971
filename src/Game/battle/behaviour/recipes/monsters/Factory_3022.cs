namespace Drevik.Battle.BehaviourEngine;

/// <summary>A hopper with an eight-bullet ring and a longer rest.</summary>
public class Factory_3022 : Factory_3013
{
    protected override float WaitMin2 => 1.5f;

    protected override float WaitMax2 => 2.0f;

    protected override int Bullets => 8;
}
