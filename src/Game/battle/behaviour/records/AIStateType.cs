namespace Drevik.Battle.BehaviourEngine;

/// <summary>A state record whose start, update and end do nothing; nothing uses it.</summary>
public struct AIStateType
{
    public readonly void OnStart()
    {
    }

    public readonly void OnUpdate()
    {
    }

    public readonly void OnEnd()
    {
    }
}
