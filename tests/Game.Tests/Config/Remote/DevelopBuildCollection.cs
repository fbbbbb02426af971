namespace Game.Tests.Config.Remote;

/// <summary>The develop-build flag is process-wide: tests that set it run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DevelopBuildCollection
{
    public const string Name = "Develop build flag";
}
