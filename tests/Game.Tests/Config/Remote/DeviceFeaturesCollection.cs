namespace Game.Tests.Config.Remote;

/// <summary>The device feature flags are process-wide, so the tests that set them run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class DeviceFeaturesCollection
{
    public const string Name = "Device features";
}
