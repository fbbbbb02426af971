using Engine;

namespace Quorbin.Core.Singletons;

/// <summary>
/// Whether the run's application root is alive. Core services that must not act while the game is torn
/// down (the object pool) ask here; the root registers itself when it wakes, so core never reaches up to it.
/// </summary>
public sealed class ApplicationRoot
{
    private Behaviour? root;

    private ApplicationRoot()
    {
    }

    /// <summary>True while a registered root lives in the current run; false before it exists and once it is being destroyed.</summary>
    public static bool IsAlive => EngineContext.Current?.TryFacility<ApplicationRoot>()?.root.IsAlive() ?? false;

    /// <summary>Called by the root itself as it wakes.</summary>
    public static void Register(Behaviour root)
    {
        ArgumentNullException.ThrowIfNull(root);
        EngineContext.Require().Facility(static _ => new ApplicationRoot()).root = root;
    }
}
