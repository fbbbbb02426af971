namespace Drevik.Battle.BehaviourEngine;

/// <summary>A script that draws each pass's branch from its own table as it builds its tree.</summary>
public interface IQbLogicPassChoice
{
    /// <summary>The branch the last build drew.</summary>
    int LastPick { get; }
}
