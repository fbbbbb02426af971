namespace Game.Tests.Settings;

/// <summary>Tests that set the process-wide build settings run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BuildSettingsCollection
{
    public const string Name = "Build settings";
}
