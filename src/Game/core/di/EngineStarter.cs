using Engine;

namespace Quorbin.Core.Di;

/// <summary>
/// Creates the root container when it comes to life and lets the application fill it in
/// <see cref="SetupContainer"/>; disposes it when destroyed. The application derives its own starter.
/// </summary>
public abstract class EngineStarter : Behaviour, IInternalContainerBuidler
{
    /// <summary>The starter of the loaded scenes.</summary>
    public static EngineStarter Instance
    {
        get
        {
            DiRoots roots = DiRoots.Current;
            if (!roots.Starter.IsAlive())
            {
                roots.Starter = Scene.FindFirst<EngineStarter>() ?? throw new ContainerException("EngineStarter not found");
            }

            return roots.Starter;
        }
    }

    public ZarnContainer? Container { get; private set; }

    void IInternalContainerBuidler.CreateRootContainer() => CreateRootContainer();

    protected virtual void CreateRootContainer()
    {
        // Asked again while the set-up below runs (a component made during it): one container is enough.
        if (Container is not null)
        {
            return;
        }

        ZarnContainer container = CreateContainer();
        Container = container;
        SetupContainer(container);
        ZarnBehaviour.SetRootContainer(container);
        ZarnBuilder.SetRootContainer(container);
    }

    protected virtual ZarnContainer CreateContainer() => new();

    /// <summary>The application registers its services here and publishes the container in <see cref="ContainerHolder"/>.</summary>
    protected abstract void SetupContainer(ZarnContainer container);

    protected override void Awake()
    {
        DiRoots roots = DiRoots.Current;
        if (!roots.Starter.IsAlive())
        {
            roots.Starter = this;
        }

        // An injecting component that came to life first has already made the container.
        if (Container is null)
        {
            CreateRootContainer();
        }
    }

    protected override void OnDestroy() => Container?.Dispose();
}
