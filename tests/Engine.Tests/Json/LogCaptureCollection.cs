namespace Engine.Tests.Json;

/// <summary>Tests that swap the global log handler run alone, so they see only their own lines.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "Log capture";
}
