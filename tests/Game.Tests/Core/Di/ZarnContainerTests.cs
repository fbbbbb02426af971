/*
 * Checks the container's rules apart from the scene: how keys match, which lifetimes may be
 * injected into which, how cycles and too deep nesting end, in what order initialization runs, and
 * what disposal releases. Most tests register small private classes linked by Dependency
 * properties, resolve the outermost one, and compare the instances, the captured log or a shared
 * list of recorded steps. Reactions to lifetime errors and cycles are settings on the container
 * and must be set before the resolution they should affect. Several tests resolve again after a
 * failure, to show that the container's internal stacks were unwound.
 */
using Engine.Hosting;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Core.Di;

public sealed class ZarnContainerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DiLogCapture log = new();
    private readonly ZarnContainer container = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// A missing name is a key of its own: asking without a name does not find "main", and asking
    /// for "main" does not find an unnamed registration. Rows with an error text expect a failure.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("main", "main", null)]
    [InlineData("main", null, "Can't resolve type {0}")]
    [InlineData(null, "main", "Can't resolve type {0} registered with name \"main\"")]
    [InlineData("main", "other", "Can't resolve type {0} registered with name \"other\"")]
    public void AKeyMatchesOnlyItsExactName(string? registeredName, string? askedName, string? error)
    {
        container.RegisterSingleton<Service>(registeredName);

        if (error is null)
        {
            Assert.IsType<Service>(container.ResolveByName<Service>(askedName));
            Assert.True(container.IsRegistered<Service>(askedName));
            return;
        }

        var strong = Assert.Throws<ContainerException>(() => container.ResolveByName<Service>(askedName));
        // An unregistered key makes the weak call throw as well; null is kept for a registered key
        // whose object is not available.
        var weak = Assert.Throws<ContainerException>(() => container.WeakResolveByName<Service>(askedName));
        string expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, error, typeof(Service).FullName);
        Assert.Equal(expected, strong.Message);
        Assert.Equal(expected, weak.Message);
        Assert.False(container.IsRegistered<Service>(askedName));
    }

    [Fact]
    public void AServiceUnderAnInterfaceIsNotFoundUnderItsClass()
    {
        container.RegisterSingleton<IService, Service>();

        Assert.IsType<Service>(container.Resolve<IService>());
        var e = Assert.Throws<ContainerException>(() => container.Resolve<Service>());
        Assert.Equal("Can't resolve type " + typeof(Service).FullName, e.Message);
    }

    [Fact]
    public void ASecondRegistrationReplacesTheFirstWhichIsNeverDisposed()
    {
        // The recording providers show whether Dispose was called. Replacing the first one drops
        // it from the container, so disposing the container does not reach it either.
        var first = new RecordingProvider(new Service());
        var second = new RecordingProvider(new Service());
        container.RegisterProvider<Service>(first).RegisterProvider<Service>(second);

        Assert.Same(second.Object, container.Resolve<Service>());
        container.Dispose();
        Assert.False(first.Disposed);
    }

    [Fact]
    public void ATypedResolutionOfAnObjectOfAnotherTypeIsATypeError()
    {
        // The key says Other but the provider returns a Service. The mismatch surfaces as a plain
        // InvalidCastException, because Assert.Throws accepts the exact type and would reject a
        // ContainerException.
        container.RegisterProvider<Other>(new RecordingProvider(new Service()));

        Assert.Throws<InvalidCastException>(() => container.Resolve<Other>());
    }

    /// <summary>
    /// A global object outlives a scene, so holding a scene object is the combination to report.
    /// The other rows show that an equal, longer or external lifetime on either side stays silent.
    /// </summary>
    [Theory]
    [InlineData(LifeTime.Global, LifeTime.Scene, true)]
    [InlineData(LifeTime.Global, LifeTime.Global, false)]
    [InlineData(LifeTime.Global, LifeTime.External, false)]
    [InlineData(LifeTime.Scene, LifeTime.Scene, false)]
    [InlineData(LifeTime.Scene, LifeTime.Global, false)]
    [InlineData(LifeTime.External, LifeTime.Scene, false)]
    public void OnlyAGlobalServiceGivenASceneOneIsReported(LifeTime parent, LifeTime child, bool reported)
    {
        // A using declaration accepts null and then disposes nothing, so the silent rows run
        // without an expectation.
        using var expectedLog = reported ? LogExpectations.Error("[N/A] You are trying to inject the object with lifetime = Scene {Type") : null;

        // No reaction is set here, so the reported row also fixes the default: the violation is
        // logged as an error and resolution goes on.
        container.RegisterSingleton<NeedsService>(parent).RegisterSingleton<Service>(child);

        container.Resolve<NeedsService>();

        List<string> errors = log.Messages(qbLogLevels.ERROR);
        if (reported)
        {
            Assert.Equal(
                ["You are trying to inject the object with lifetime = Scene {Type: " + typeof(Service).FullName
                    + "} into object with lifetime = Global {Type: " + typeof(NeedsService).FullName + "}"],
                errors);
        }
        else
        {
            Assert.Empty(errors);
        }
    }

    [Fact]
    public void ANamedKeyAppearsInTheLifetimeMessage()
    {
        using var expectedLog = LogExpectations.Error("[N/A] You are trying to inject the object with lifetime = Scene {Type");

        // NeedsNamedService is registered without a lifetime, and the message below calls it
        // Global, which is therefore the default. The binding name is printed for the named key
        // alone.
        container.RegisterSingleton<NeedsNamedService>().RegisterSingleton<Service>("scene", LifeTime.Scene);

        container.Resolve<NeedsNamedService>();

        Assert.Equal(
            ["You are trying to inject the object with lifetime = Scene {Type: " + typeof(Service).FullName
                + ", Binding name: scene} into object with lifetime = Global {Type: " + typeof(NeedsNamedService).FullName + "}"],
            log.Messages(qbLogLevels.ERROR));
    }

    [Fact]
    public void OnlyTheImmediateParentIsComparedAndSelfInjectionHasNoParent()
    {
        // The chain is Global, External, Scene. Each neighbouring pair is allowed, and Outer is
        // not compared with Service two levels down, although Global over Scene would be reported.
        container.RegisterSingleton<Outer>().RegisterSingleton<NeedsService>(LifeTime.External).RegisterSingleton<Service>(LifeTime.Scene);

        container.Resolve<Outer>();
        // An object built up from outside, or a scene service resolved directly, has no parent
        // whose lifetime could be compared.
        container.BuildUp(new NeedsService());
        container.Resolve<Service>();

        Assert.Empty(log.Lines(qbLogLevels.ERROR));
        Assert.Empty(log.Lines(qbLogLevels.WARN));
    }

    [Theory]
    [InlineData(Reaction.LogWarning, qbLogLevels.WARN)]
    [InlineData(Reaction.LogError, qbLogLevels.ERROR)]
    public void ALoggedLifetimeViolationStillResolves(Reaction reaction, qbLogLevels level)
    {
        using var expectedLog = level == qbLogLevels.ERROR ? LogExpectations.Error("[N/A] You are trying to inject the object with lifetime = Scene {Type") : null;

        container.OnLifetimeError = reaction;
        container.RegisterSingleton<NeedsService>().RegisterSingleton<Service>(LifeTime.Scene);

        NeedsService resolved = container.Resolve<NeedsService>();

        Assert.NotNull(resolved.Service);
        Assert.Single(log.Messages(level), m => m.StartsWith("You are trying to inject", StringComparison.Ordinal));
    }

    [Fact]
    public void ThrowingOnALifetimeViolationRaisesItUnwrapped()
    {
        container.OnLifetimeError = Reaction.ThrowException;
        container.RegisterSingleton<NeedsService>().RegisterSingleton<Service>(LifeTime.Scene);

        // Assert.Throws demands this exact type, so the test fails if the exception arrives
        // wrapped in a more general one.
        var e = Assert.Throws<WrongLifetimeException>(() => container.Resolve<NeedsService>());
        Assert.StartsWith("You are trying to inject the object with lifetime = Scene {Type: ", e.Message);
        Assert.EndsWith("{Type: " + typeof(NeedsService).FullName + "}", e.Message);
    }

    [Fact]
    public void ALoggedCycleHandsOutThePartlyBuiltObjectAndLogsTheChain()
    {
        using var expectedLog = LogExpectations.Error("[N/A] Circular dependency found: Type");

        container.RegisterSingleton<CycleA>().RegisterSingleton<CycleB>();

        CycleA a = container.Resolve<CycleA>();

        // While CycleB is being injected, its request for CycleA returns the instance still under
        // construction, which closes the loop with one object of each class.
        Assert.Same(a, a.B!.A);
        Assert.Equal([ExpectedChain], log.Messages(qbLogLevels.ERROR).Select(m => m.Replace("Circular dependency found: ", "", StringComparison.Ordinal)));
        // Needed next to the comparison above, because Replace would also succeed on a message
        // that lacked the prefix.
        Assert.StartsWith("Circular dependency found: Type: ", log.Messages(qbLogLevels.ERROR)[0]);
    }

    [Fact]
    public void AThrownCycleCarriesTheChainAloneAndLeavesNoStaleState()
    {
        container.OnCircularDependency = Reaction.ThrowException;
        container.RegisterSingleton<CycleA>().RegisterSingleton<CycleB>().RegisterType<Initialized>();

        var e = Assert.Throws<CircularDependencyException>(() => container.Resolve<CycleA>());

        // The exception text is the chain without the "Circular dependency found: " prefix that
        // the log line carries.
        Assert.Equal(ExpectedChain, e.Message);
        // An entry left on the build-up stack would make this look like a nested resolution and
        // postpone Initialize, giving 0 instead of 1.
        Assert.Equal(1, container.Resolve<Initialized>().InitializeCalls);
    }

    [Fact]
    public void TheWholeGraphIsInjectedBeforeAnyInitializeAndEveryInitializeBeforeAnyLateInitialize()
    {
        var order = new List<string>();
        container
            .RegisterType(() => new Node("root", order))
            .RegisterType(() => new Mid("mid", order))
            .RegisterType(() => new Leaf("leaf", order));

        container.Resolve<Node>();

        // Initialization waits until the outermost object is fully injected, then runs from root
        // to leaf, and the late pass repeats that order. Node is the one class that records its
        // setter, so a single "set" entry appears.
        Assert.Equal(
            ["set root.Mid", "init root", "init mid", "init leaf", "late root", "late mid", "late leaf"],
            order);
    }

    [Fact]
    public void AnObjectBuiltInsideInitializeHasAPassOfItsOwn()
    {
        var order = new List<string>();
        // The nested Resolve runs while root's Initialize is still on the call stack. Extra
        // finishes both its passes there, so "late extra" comes before "init mid" instead of
        // joining the outer late pass.
        container
            .RegisterType(() => new Node("root", order) { OnInitialize = () => container.Resolve<Extra>() })
            .RegisterType(() => new Mid("mid", order))
            .RegisterType(() => new Leaf("leaf", order))
            .RegisterType(() => new Extra("extra", order));

        container.Resolve<Node>();

        Assert.Equal(
            ["set root.Mid", "init root", "init extra", "late extra", "init mid", "init leaf", "late root", "late mid", "late leaf"],
            order);
    }

    public static TheoryData<string> Failures => new() { "unregistered", "lifetime", "cycle", "factory" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ACaughtFailureLeavesNeitherStackStale(string failure)
    {
        container.OnLifetimeError = Reaction.ThrowException;
        container.OnCircularDependency = Reaction.ThrowException;
        container.RegisterType<Initialized>().RegisterSingleton<Service>(LifeTime.Scene);
        container.RegisterSingleton<Failing>();
        // Each case breaks the injection of Failing.Part differently: no registration, a scene
        // part in a global owner, a part that asks for Failing again, or a factory that throws.
        switch (failure)
        {
            case "unregistered":
                break;
            case "lifetime":
                container.RegisterSingleton<FailingPart>(LifeTime.Scene);
                break;
            case "cycle":
                container.RegisterSingleton<FailingPart>();
                break;
            default:
                container.RegisterType<FailingPart>(() => throw new InvalidOperationException("boom"));
                break;
        }

        // ThrowsAny accepts derived types, which is needed because the cases raise different
        // exceptions. Even the factory's InvalidOperationException must reach the caller as a
        // ContainerException.
        Assert.ThrowsAny<ContainerException>(() => container.Resolve<Failing>());

        // A stale global entry would report this direct scene resolution, a stale build-up entry
        // would hold back the Initialize call, and a stale object would read as a cycle.
        container.OnLifetimeError = Reaction.LogError;
        container.Resolve<Service>();
        Assert.Equal(1, container.Resolve<Initialized>().InitializeCalls);
        Assert.Empty(log.Lines(qbLogLevels.ERROR));
    }

    [Fact]
    public void ASingletonWhoseBuildUpFailedIsMadeAgainNextTime()
    {
        int made = 0;
        container.RegisterSingleton(() =>
        {
            made++;
            return new NeedsService();
        });
        // The factory has run once, but Service is not registered, so injection fails. The weak
        // call then returns null, which shows that the half-built object was not kept.
        Assert.Throws<ContainerException>(() => container.Resolve<NeedsService>());
        Assert.Null(container.WeakResolve<NeedsService>());

        container.RegisterSingleton<Service>();
        NeedsService resolved = container.Resolve<NeedsService>();

        Assert.NotNull(resolved.Service);
        // One run for the failed attempt and one for the successful one; the weak call did not run
        // the factory.
        Assert.Equal(2, made);
    }

    /// <summary>
    /// Each factory call returns a new object, so no instance ever repeats and the nesting limit
    /// has to end the recursion. It throws even when cycles are set to be logged or ignored.
    /// </summary>
    [Theory]
    [InlineData(Reaction.LogError)]
    [InlineData(Reaction.Ignore)]
    public void ACycleOfFactoriesEndsAfter64NestedResolutions(Reaction reaction)
    {
        container.OnCircularDependency = reaction;
        int made = 0;
        container
            .RegisterType(() =>
            {
                made++;
                return new FactoryA();
            })
            .RegisterType(() =>
            {
                made++;
                return new FactoryB();
            })
            .RegisterType<Initialized>();

        var e = Assert.Throws<CircularDependencyException>(() => container.Resolve<FactoryA>());

        // With the limit of 64 from the test's name, the 64th object is a FactoryB. Its request
        // for a FactoryA is refused before the factory runs, which is why the chain ends in
        // FactoryA.
        Assert.Equal(ZarnContainer.MaxResolutionDepth, made);
        Assert.EndsWith(
            "Type: " + typeof(FactoryA).FullName + " -> \nType: " + typeof(FactoryB).FullName + " -> \nType: " + typeof(FactoryA).FullName,
            e.Message);
        Assert.Equal(1, container.Resolve<Initialized>().InitializeCalls);
    }

    [Fact]
    public void AChainOf64NestedResolutionsStillResolves()
    {
        // Each factory resolves the next key from inside its own resolution.
        for (int depth = 0; depth < ZarnContainer.MaxResolutionDepth; depth++)
        {
            // Both locals are declared inside the loop, so each lambda captures its own pair.
            // Capturing depth directly would give all factories its final value.
            string next = Name(depth + 1);
            // The last link asks for nothing, so the nesting reaches exactly the allowed depth, c0
            // to c63 for a limit of 64. One more link would go over it.
            bool last = depth == ZarnContainer.MaxResolutionDepth - 1;
            container.RegisterType(() => new Chain(last ? null : container.ResolveByName<Chain>(next)), Name(depth));
        }

        Chain first = container.ResolveByName<Chain>(Name(0));

        int length = 0;
        for (Chain? c = first; c is not null; c = c.Next)
        {
            length++;
        }

        Assert.Equal(ZarnContainer.MaxResolutionDepth, length);

        static string Name(int depth) => "c" + depth.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void DisposingForgetsEveryKeyAndDisposesWhatTheLifetimeManagerHolds()
    {
        var disposed = new List<string>();
        container
            .RegisterSingleton(() => new Disposable("global singleton", disposed))
            .RegisterInstance(new Disposable("instance", disposed), "instance", LifeTime.Global)
            .RegisterInstance<Disposable, Disposable>(new Disposable("external", disposed), "external", LifeTime.External)
            .RegisterType(() => new Disposable("scene object", disposed), "scene", LifeTime.Scene);
        // Both factories are lazy, so without these two calls there would be no singleton and no
        // scene object to dispose.
        container.Resolve<Disposable>();
        container.ResolveByName<Disposable>("scene");

        container.Dispose();

        // The list also fixes the order: the scene object goes before the two global ones. The
        // external instance is absent because its owner, not the container, disposes it.
        Assert.Equal(["scene object", "instance", "global singleton"], disposed);
        Assert.False(container.IsRegistered<Disposable>());
        var e = Assert.Throws<ContainerException>(() => container.Resolve<Disposable>());
        Assert.Equal("Can't resolve type " + typeof(Disposable).FullName, e.Message);
    }

    [Fact]
    public void PoppingOrPeekingAnEmptyStackIsAnError()
    {
        // Both stack types report misuse as a ContainerException with the same text, instead of
        // letting a collection's own exception through.
        Assert.Equal("Unexpected state: stack is empty", Assert.Throws<ContainerException>(() => new BuildUpStack().Pop()).Message);
        Assert.Equal("Unexpected state: stack is empty", Assert.Throws<ContainerException>(() => new BuildUpStack().Peek()).Message);
        Assert.Equal("Unexpected state: stack is empty", Assert.Throws<ContainerException>(() => new LifeTimeStack().Pop()).Message);
    }

    /// <summary>
    /// Each link names the type being built and the property being filled, so the last line shows
    /// CycleB.A, the property that closed the loop.
    /// </summary>
    private static string ExpectedChain =>
        "Type: " + typeof(CycleA).FullName + ". Property: B -> \nType: " + typeof(CycleB).FullName + ". Property: A";

    private interface IService
    {
    }

    private sealed class Service : IService
    {
    }

    private sealed class Other : IService
    {
    }

    private sealed class NeedsService
    {
        [Dependency]
        public Service? Service { get; set; }
    }

    private sealed class NeedsNamedService
    {
        [Dependency("scene")]
        public Service? Service { get; set; }
    }

    private sealed class Outer
    {
        [Dependency]
        public NeedsService? Inner { get; set; }
    }

    private sealed class Failing
    {
        [Dependency]
        public FailingPart? Part { get; set; }
    }

    private sealed class FailingPart
    {
        [Dependency]
        public Failing? Back { get; set; }
    }

    private sealed class CycleA
    {
        [Dependency]
        public CycleB? B { get; set; }
    }

    private sealed class CycleB
    {
        [Dependency]
        public CycleA? A { get; set; }
    }

    private sealed class FactoryA
    {
        [Dependency]
        public FactoryB? B { get; set; }
    }

    private sealed class FactoryB
    {
        [Dependency]
        public FactoryA? A { get; set; }
    }

    /// <summary>
    /// Takes its successor through the constructor, so the next link is resolved inside the factory
    /// call and nesting grows without any property injection.
    /// </summary>
    private sealed class Chain
    {
        public Chain(Chain? next)
        {
            Next = next;
        }

        public Chain? Next { get; }
    }

    private sealed class Initialized : IInitializable
    {
        public int InitializeCalls { get; private set; }

        public void Initialize() => InitializeCalls++;
    }

    private sealed class Disposable : IDisposable
    {
        private readonly string name;
        private readonly List<string> disposed;

        public Disposable(string name, List<string> disposed)
        {
            this.name = name;
            this.disposed = disposed;
        }

        /// <summary>
        /// Adds an entry per call, so a second disposal would show up as a duplicate name.
        /// </summary>
        public void Dispose() => disposed.Add(name);
    }

    /// <summary>
    /// Writes its passes into a list shared by all objects of one test, which makes the order
    /// across objects comparable.
    /// </summary>
    private abstract class Recorder : IInitializable, ILateInitializable
    {
        private readonly string name;

        protected Recorder(string name, List<string> order)
        {
            this.name = name;
            Order = order;
        }

        public Action? OnInitialize { get; init; }

        protected List<string> Order { get; }

        public void Initialize()
        {
            Order.Add("init " + name);
            // Runs after the entry is added, so whatever the callback builds is listed behind its
            // owner's "init" line.
            OnInitialize?.Invoke();
        }

        public void LateInitialize() => Order.Add("late " + name);
    }

    private sealed class Node : Recorder
    {
        private Mid? mid;

        public Node(string name, List<string> order)
            : base(name, order)
        {
        }

        [Dependency]
        public Mid? Mid
        {
            get => mid;
            set
            {
                mid = value;
                Order.Add("set root.Mid");
            }
        }
    }

    private sealed class Mid : Recorder
    {
        public Mid(string name, List<string> order)
            : base(name, order)
        {
        }

        [Dependency]
        public Leaf? Leaf { get; set; }
    }

    private sealed class Leaf : Recorder
    {
        public Leaf(string name, List<string> order)
            : base(name, order)
        {
        }
    }

    private sealed class Extra : Recorder
    {
        public Extra(string name, List<string> order)
            : base(name, order)
        {
        }
    }

    /// <summary>
    /// Hands out one fixed object whatever the owner or parameters are, without checking it against
    /// the key's type, which the type mismatch test relies on.
    /// </summary>
    private sealed class RecordingProvider : IObjectProvider
    {
        public RecordingProvider(object obj)
        {
            Object = obj;
        }

        public object Object { get; }

        public bool Disposed { get; private set; }

        public LifeTime LifeTime => LifeTime.Global;

        public object? GetObject(object? owner, ZarnContainer container, object?[] parameters) => Object;

        public object? WeakGetObject(ZarnContainer container, object?[] parameters) => Object;

        public void Dispose() => Disposed = true;
    }
}
