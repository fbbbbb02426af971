namespace Desktop.Tests;

// Alone: the start from the cache counts its requests at fixed points while the server's answers come when they come, so it needs the machine's threads to itself.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CacheStartCollection
{
    public const string Name = "Requests counted while the server answers";
}
