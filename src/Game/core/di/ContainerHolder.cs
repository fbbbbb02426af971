namespace Quorbin.Core.Di;

/// <summary>
/// The root container, published by the application's start-up; game code resolves its services and
/// injects itself through it. Main thread only: it lives on the engine context, like the engine's facades.
/// </summary>
public static class ContainerHolder
{
    /// <summary>Null until the start-up sets it; set once and never cleared.</summary>
    public static ZarnContainer? Container
    {
        get => DiRoots.Current.Holder;
        set => DiRoots.Current.Holder = value;
    }
}
