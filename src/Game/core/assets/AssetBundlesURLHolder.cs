using Engine.Content;
using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
using Quorbin.Core.Timing;

namespace Quorbin.Core.Assets;

/// <summary>The remote bundle source setting. Remote bundles are disabled, so nothing fills it.</summary>
public sealed class AssetBundlesURLHolder : DataAsset
{
    public string url = "";

    public bool enable;
}
