namespace Desktop.Tests;

// Alone: the last-chance handler is the process's, and every run of the program in it names its own data folder there.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LastChanceCollection
{
    public const string Name = "Last-chance handler";
}
