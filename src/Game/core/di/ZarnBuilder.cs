using Engine;

namespace Quorbin.Core.Di;

/// <summary>
/// Placed on a scene object whose components do not derive from <see cref="ZarnBehaviour"/>: it
/// injects them all, once, from the root container.
/// </summary>
public sealed class ZarnBuilder : Behaviour
{
    public bool BuiltUp { get; private set; }

    public static void SetRootContainer(ZarnContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        DiRoots roots = DiRoots.Current;
        if (roots.BuilderRoot is not null)
        {
            throw new ContainerException("Root container already set");
        }

        roots.BuilderRoot = container;
    }

    /// <summary>Injects every other component of this object that does not inject itself, then this builder.</summary>
    public void BuildUp()
    {
        if (BuiltUp)
        {
            return;
        }

        BuiltUp = true;
        ZarnContainer root = ZarnBehaviour.RequireRoot(static r => r.BuilderRoot);
        var components = new List<Component>();
        GameObject.GetComponents(components);
        foreach (Component component in components)
        {
            if (!ReferenceEquals(component, this) && component is not ZarnBehaviour)
            {
                root.BuildUp(component);
            }
        }

        root.BuildUp(this);
    }

    protected override void Awake() => BuildUp();
}
