/*
 * Checks how the root container comes into being through an EngineStarter and how components get
 * their dependencies from it. TestStarter registers a Service singleton, and two kinds of
 * component ask for it: Injected, a ZarnBehaviour that injects itself, and Plain, which needs a
 * ZarnBuilder, a provider or the TemplateInstantiator. Both count the assignments of their Service
 * property, so a BuildUps of 1 means injected exactly once. Several tests assemble an inactive
 * object first and activate it later, to control which component comes to life first.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Core.Di;

public sealed class RootContainerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DiLogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void TheStarterCreatesFillsAndPublishesTheRootWhenItComesToLife()
    {
        // Adding the component to an active object brings it to life at once, so the checks below
        // need no host step.
        TestStarter starter = new GameObject("starter").AddComponent<TestStarter>();

        Assert.Equal(1, starter.SetupCalls);
        Assert.NotNull(starter.Container);
        Assert.Same(starter.Container, ContainerHolder.Container);
        Assert.Same(starter, EngineStarter.Instance);

        Injected injected = new GameObject("user").AddComponent<Injected>();
        Assert.True(injected.BuiltUp);
        Assert.Same(starter.Container.Resolve<Service>(), injected.Service);
    }

    [Fact]
    public void AnInjectingComponentThatComesToLifeFirstMakesTheStarterCreateTheOneRoot()
    {
        var holder = new GameObject("boot");
        // Inactive while it is assembled; otherwise Injected would come to life before a starter
        // existed.
        holder.SetActive(false);
        Injected injected = holder.AddComponent<Injected>();
        TestStarter starter = holder.AddComponent<TestStarter>();

        holder.SetActive(true);

        // Injected was added first and already needs the root, yet setup must run only once when
        // the starter's own turn comes.
        Assert.Equal(1, starter.SetupCalls);
        Assert.NotNull(injected.Service);
        Assert.Same(starter.Container, ContainerHolder.Container);
    }

    [Fact]
    public void ASecondStarterFindsTheRootAlreadySet()
    {
        // The exception from the second starter ends up in the log and does not leave
        // AddComponent, so the error has to be announced beforehand.
        using var expectedLog = LogExpectations.Error("[Game.Tests.Core.Di.RootContainerTests+TestStarter]. Exception: Root");

        new GameObject("starter").AddComponent<TestStarter>();
        ZarnContainer root = ContainerHolder.Container!;

        new GameObject("second").AddComponent<TestStarter>();

        Assert.Single(log.Find(qbLogLevels.ERROR, "Root container already set"));
        // Called directly, the same refusal reaches the caller as an exception.
        var e = Assert.Throws<ContainerException>(() => ZarnBuilder.SetRootContainer(new ZarnContainer()));
        Assert.Equal("Root container already set", e.Message);
        // A component created after both failed attempts still gets its Service from the first
        // root.
        Assert.Same(root.Resolve<Service>(), new GameObject("user").AddComponent<Injected>().Service);
    }

    [Fact]
    public void WithoutAStarterTheRootCannotBeMade()
    {
        using var expectedLog = LogExpectations.Error("[Game.Tests.Core.Di.RootContainerTests+Injected]. Exception");

        var e = Assert.Throws<ContainerException>(() => EngineStarter.Instance);
        Assert.Equal("EngineStarter not found", e.Message);

        // The component is created even though its injection fails: the error is logged and
        // Service stays null.
        Injected injected = new GameObject("user").AddComponent<Injected>();

        Assert.Null(injected.Service);
        Assert.Single(log.Find(qbLogLevels.ERROR, "EngineStarter not found"));
    }

    [Fact]
    public void DestroyingTheStarterDisposesItsContainer()
    {
        TestStarter starter = new GameObject("starter").AddComponent<TestStarter>();
        // Resolved before the destruction, because a singleton that was never made would leave
        // nothing to observe.
        Service service = starter.Container!.Resolve<Service>();

        EngineObject.Destroy(starter.GameObject);
        // The destruction is checked only after a host step.
        host.Step();

        Assert.True(service.Disposed);
        // Disposing the container also drops its registrations, not just the objects it made.
        Assert.False(starter.Container.IsRegistered<Service>());
    }

    [Fact]
    public void ABuilderInjectsItsObjectsOtherComponentsOnceWhoeverAsksFirst()
    {
        TestStarter starter = new GameObject("starter").AddComponent<TestStarter>();
        // Registration returns the container, so root is the starter's own container with Plain
        // added.
        ZarnContainer root = starter.Container!.RegisterSceneObject<Plain>(LifeTime.Global);
        var go = new GameObject("built");
        // Keeps the builder asleep until both other components are in place.
        go.SetActive(false);
        Plain plain = go.AddComponent<Plain>();
        Injected selfInjecting = go.AddComponent<Injected>();
        ZarnBuilder builder = go.AddComponent<ZarnBuilder>();

        go.SetActive(true);
        Assert.Same(plain, root.Resolve<Plain>());
        // The third request after activation and the provider; none of them may inject again.
        builder.BuildUp();

        Assert.True(builder.BuiltUp);
        Assert.Equal(1, plain.BuildUps);
        // The builder must leave this one alone, as it injects itself; a second injection would
        // make the count 2.
        Assert.Equal(1, selfInjecting.BuildUps);
    }

    [Fact]
    public void AProviderRunsTheBuilderOfAFoundObjectThatHasNotRunYet()
    {
        TestStarter starter = new GameObject("starter").AddComponent<TestStarter>();
        ZarnContainer root = starter.Container!.RegisterSceneObject<Plain>("Holder/Plain", LifeTime.Global);
        var holder = new GameObject("Holder");
        var target = new GameObject("Plain");
        target.Transform.SetParent(holder.Transform, false);
        // Being inactive keeps the builder from running by itself, which leaves the job to the
        // provider.
        target.SetActive(false);
        Plain plain = target.AddComponent<Plain>();
        ZarnBuilder builder = target.AddComponent<ZarnBuilder>();

        // A path reaches an inactive object, whose builder has not come to life yet.
        Assert.Same(plain, root.Resolve<Plain>());
        Assert.True(builder.BuiltUp);
        Assert.Equal(1, plain.BuildUps);

        // Now the builder comes to life on its own, after the provider already ran it, and must
        // not repeat the injection.
        target.SetActive(true);
        Assert.Equal(1, plain.BuildUps);
    }

    [Fact]
    public void AFoundSelfInjectingComponentIsBuiltUpOnceStrongOrWeak()
    {
        TestStarter starter = new GameObject("starter").AddComponent<TestStarter>();
        ZarnContainer root = starter.Container!.RegisterSceneObject<Injected>(LifeTime.Global);
        Injected injected = new GameObject("user").AddComponent<Injected>();

        // The component already exists in the scene, so weak resolution finds it and does not
        // return null. Neither call may inject it again.
        Assert.Same(injected, root.WeakResolve<Injected>());
        Assert.Same(injected, root.Resolve<Injected>());

        Assert.Equal(1, injected.BuildUps);
    }

    [Fact]
    public void TheInstantiatorLeavesSelfInjectingComponentsToThemselves()
    {
        TestStarter starter = new GameObject("starter").AddComponent<TestStarter>();
        // Puts both kinds on one object, so the instantiator has to tell them apart: it injects
        // Plain and skips Injected.
        Templates.Register("mixed", b =>
        {
            GameObject root = b.Root("mixed");
            root.AddComponent<Plain>();
            root.AddComponent<Injected>();
        });
        var instantiator = new TemplateInstantiator(starter.Container!);

        GameObject copy = instantiator.Instantiate(Templates.Get("mixed")!);

        Assert.Equal(1, copy.GetComponent<Plain>()!.BuildUps);
        Assert.Equal(1, copy.GetComponent<Injected>()!.BuildUps);
    }

    private sealed class TestStarter : EngineStarter
    {
        public int SetupCalls { get; private set; }

        protected override void SetupContainer(ZarnContainer container)
        {
            SetupCalls++;
            // The test publishes the container itself here, which is what the checks against
            // ContainerHolder rely on.
            ContainerHolder.Container = container;
            // A singleton, so tests can compare an injected Service with a resolved one by
            // reference.
            container.RegisterSingleton<Service>();
        }
    }

    private sealed class Service : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    private sealed class Injected : ZarnBehaviour
    {
        private Service? service;

        public int BuildUps { get; private set; }

        [Dependency]
        public Service? Service
        {
            get => service;
            set
            {
                service = value;
                // Counts each assignment, even of the same Service, so a repeated injection can't
                // go unnoticed.
                BuildUps++;
            }
        }
    }

    /// <summary>
    /// Derives from Component and not ZarnBehaviour, so its property stays null until something
    /// else injects it.
    /// </summary>
    private sealed class Plain : Component
    {
        private Service? service;

        public int BuildUps { get; private set; }

        [Dependency]
        public Service? Service
        {
            get => service;
            set
            {
                service = value;
                BuildUps++;
            }
        }
    }
}
