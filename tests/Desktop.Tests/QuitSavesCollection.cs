namespace Desktop.Tests;

// Alone: the quit's pause path does not wait for its saves of the queue and the world, which a run beside others can lose (going once the quit awaits them).
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuitSavesCollection
{
    public const string Name = "Quit without waiting for its saves";
}
