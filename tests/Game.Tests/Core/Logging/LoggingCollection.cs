namespace Game.Tests.Core.Logging;

// Alone: the log facade, its prefix switches, its history and its develop-build switch are the process's, and these tests switch or read them whole.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggingCollection
{
    public const string Name = "Logging facade";
}
