namespace Game.Tests.Core;

/// <summary>The battle pause counter is process-wide: tests that touch it run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class BattlePauseCollection
{
    public const string Name = "Battle pause counter";
}
