using Engine;

namespace Quorbin.Core.Di;

/// <summary>
/// The container's run-wide references. They live on the engine context: the game has one context
/// for its whole run, and each headless test host gets its own set, so parallel tests never share a root.
/// </summary>
internal sealed class DiRoots
{
    public ZarnContainer? Holder { get; set; }

    public ZarnContainer? BehaviourRoot { get; set; }

    public ZarnContainer? BuilderRoot { get; set; }

    public EngineStarter? Starter { get; set; }

    public static DiRoots Current => EngineContext.Require().Facility(static _ => new DiRoots());
}
