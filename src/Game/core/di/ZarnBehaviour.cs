using Engine;

namespace Quorbin.Core.Di;

/// <summary>
/// A component that injects itself from the root container when it comes to life. Derived classes
/// that override <see cref="Awake"/> call the base first.
/// </summary>
public abstract class ZarnBehaviour : Behaviour
{
    public bool BuiltUp { get; private set; }

    /// <summary>Sets the root these components inject from; it is set once for the run.</summary>
    public static void SetRootContainer(ZarnContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        DiRoots roots = DiRoots.Current;
        if (roots.BehaviourRoot is not null)
        {
            throw new ContainerException("Root container already set");
        }

        roots.BehaviourRoot = container;
    }

    /// <summary>Injects this component once, whether its creation or a provider that found it asks first.</summary>
    public void BuildUp()
    {
        if (BuiltUp)
        {
            return;
        }

        BuiltUp = true;
        RequireRoot(static r => r.BehaviourRoot).BuildUp(this);
    }

    /// <summary>
    /// The root of one component class. The first injecting component to come to life creates it
    /// through the starter, even before the starter's own creation hook ran.
    /// </summary>
    internal static ZarnContainer RequireRoot(Func<DiRoots, ZarnContainer?> root)
    {
        DiRoots roots = DiRoots.Current;
        if (root(roots) is { } set)
        {
            return set;
        }

        EngineStarter starter = EngineStarter.Instance;
        ((IInternalContainerBuidler)starter).CreateRootContainer();

        // Still unset only while the starter is filling the container (a component made during its
        // set-up): that component gets the container being filled.
        return root(roots) ?? starter.Container ?? throw new ContainerException("Root container not set");
    }

    protected override void Awake() => BuildUp();
}
