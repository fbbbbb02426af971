namespace Game.Tests.Config;

/// <summary>The configuration store is process-wide, so the tests that load or read it run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class ConfigStoreCollection
{
    public const string Name = "Configuration store";
}
