using Game.Tests.Core.BackOff;
using Game.Tests.Core.Behaviours;
using Game.Tests.Core.Collections;
using Game.Tests.Core.Conversion;
using Game.Tests.Core.Files;
using Game.Tests.Core.Reflection;
using Game.Tests.Core.Singletons;
using Game.Tests.Core.Tasks;
using Game.Tests.Core.Timing;
namespace Game.Tests.Core.Assets;

/// <summary>The bundle manager is a process-wide singleton: tests that place one run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class AssetBundlesCollection
{
    public const string Name = "Asset bundles";
}
