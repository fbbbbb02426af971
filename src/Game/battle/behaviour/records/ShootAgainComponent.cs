namespace Drevik.Battle.BehaviourEngine;

/// <summary>A repeated shot; nothing uses it yet.</summary>
public struct ShootAgainComponent
{
    /// <summary>Seconds between repeated shots.</summary>
    public const float ShootAgainDelay = 0.1f;

    public int Count;
    public float ExecuteAt;
}
