using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Drevik.App;

public sealed partial class App
{
    /// <summary>
    /// The atlas manager every screen's icon lookups go to: the root container's, made at start-up. Null
    /// before the container exists or when it holds none (a test that needs no sprites).
    /// </summary>
    public static AtlasesManager? AtlasesList =>
        ContainerHolder.Container is { } container && container.IsRegistered<AtlasesManager>() ? container.Resolve<AtlasesManager>() : null;
}
