namespace Drevik.Battle.BehaviourEngine;

/// <summary>The jittering walker that waits a second before its first moves and strikes in a ring of eight.</summary>
public class Factory_3061 : Factory_3043
{
    protected override float WaitFirstMoveTime => 1.0f;

    protected override int Bullets => 8;
}
