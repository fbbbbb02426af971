namespace Game.Tests.Core.Logging;

// Alone: the log facade, its prefix switches and its history are the process's, and these tests switch or read them whole.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggingCollection
{
    public const string Name = "Logging facade";
}
