/*
 * Wraps one integer without clamping, so it can hold negative values.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>Hit points.</summary>
public struct HealthData
{
    public int Value;
}
