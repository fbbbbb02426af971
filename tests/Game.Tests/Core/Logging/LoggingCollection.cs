namespace Game.Tests.Core.Logging;

/// <summary>
/// The facade, its prefix switches and the history are process-wide, so these tests run alone,
/// after the parallel ones, and never see another test's lines mid-assertion.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggingCollection
{
    public const string Name = "Logging facade";
}
