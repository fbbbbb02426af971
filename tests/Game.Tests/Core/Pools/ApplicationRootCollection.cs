namespace Game.Tests.Core.Pools;

/// <summary>
/// The application root's singleton state is process-wide, and the object pool asks it on every
/// return: tests that create or destroy the root run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ApplicationRootCollection
{
    public const string Name = "Application root";
}
