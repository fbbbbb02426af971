namespace Game.Tests.Core.Assets;

/// <summary>The bundle manager is a process-wide singleton: tests that place one run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class AssetBundlesCollection
{
    public const string Name = "Asset bundles";
}
