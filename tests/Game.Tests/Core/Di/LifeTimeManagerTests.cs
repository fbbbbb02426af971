/*
 * Checks when objects handed to the LifeTimeManager are disposed: when the scene that was active
 * at binding unloads, or when DisposeAll is called. The constructor registers two empty scenes and
 * starts the host in "one", so a test unloads a scene by loading the other and stepping the host.
 * Objects come from container factories or go straight to the manager. Every Disposable in a test
 * shares one list and writes its name there, so that list is the record of what was disposed and
 * in which order.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Game.Tests.Core.Di;

public sealed class LifeTimeManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DiLogCapture log = new();
    private readonly ZarnContainer container = new();
    private readonly List<string> disposed = new();

    public LifeTimeManagerTests()
    {
        SceneManager.Register("one", _ => { });
        SceneManager.Register("two", _ => { });
        host.Start(null, "one");
    }

    public void Dispose()
    {
        // Teardown runs in reverse order of creation, so the log capture ends before the host it
        // was created after.
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void UnloadingASceneDisposesWhatWasBoundToItInInsertionOrder()
    {
        // RegisterType runs its factory on each resolve, so two resolves add two "object 1"
        // entries, while a singleton adds one.
        container
            .RegisterType(() => new Disposable("object 1", disposed), LifeTime.Scene)
            .RegisterSingleton(() => new Disposable("singleton", disposed), "singleton", LifeTime.Scene)
            .RegisterSingleton(() => new Disposable("global", disposed), "global", LifeTime.Global);
        // Taken before the load, because ActiveScene points to "two" afterwards and the expected
        // log line needs the handle of "one".
        Scene one = SceneManager.ActiveScene;
        container.Resolve<Disposable>();
        container.ResolveByName<Disposable>("singleton");
        container.ResolveByName<Disposable>("global");
        container.Resolve<Disposable>();
        LifeTimeManager.Instance.AddSceneDisposable(new Disposable("added", disposed));
        // Marks the moment before the unload; a name ahead of it in the list would mean something
        // was disposed too early.
        disposed.Add("-- before unload");

        SceneManager.LoadScene("two");
        host.Step();

        // "singleton" sits between the two "object 1" entries because entries follow the order of
        // the resolves. "global" was resolved too, but its lifetime outlasts the scene, so it is
        // missing here.
        Assert.Equal(["-- before unload", "object 1", "singleton", "object 1", "added"], disposed);
        Assert.Equal(["[LifetimeManager] Scene unloaded: one (" + one.Handle.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")"], log.Messages(qbLogLevels.DEBUG).Where(IsUnloadLine));
    }

    [Fact]
    public void UnloadingASceneWithoutEntriesOnlyWritesTheLine()
    {
        // The global object gives the container something to hold while neither scene has an entry
        // of its own.
        container.RegisterType(() => new Disposable("global object", disposed), LifeTime.Global);
        container.Resolve<Disposable>();
        Scene one = SceneManager.ActiveScene;

        SceneManager.LoadScene("two");
        host.Step();
        // Has to be read between the two loads, the only time "two" is active.
        Scene two = SceneManager.ActiveScene;
        SceneManager.LoadScene("one");
        host.Step();

        Assert.Empty(disposed);
        Assert.Equal(
            [
                "[LifetimeManager] Scene unloaded: one (" + one.Handle.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")",
                "[LifetimeManager] Scene unloaded: two (" + two.Handle.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")",
            ],
            log.Messages(qbLogLevels.DEBUG).Where(IsUnloadLine));
    }

    [Fact]
    public void ObjectsBoundWhileASceneIsActiveGoWithThatSceneOnly()
    {
        container.RegisterType(() => new Disposable("in one", disposed), LifeTime.Scene);
        container.Resolve<Disposable>();
        SceneManager.LoadScene("two");
        host.Step();
        // Same key as the first registration, so the resolve below now runs this factory and binds
        // its object to scene "two".
        container.RegisterType(() => new Disposable("in two", disposed), LifeTime.Scene);
        container.Resolve<Disposable>();
        Assert.Equal(["in one"], disposed);

        SceneManager.LoadScene("one");
        host.Step();

        // "in one" still appears once: the entries of the first scene are not disposed again with
        // the second.
        Assert.Equal(["in one", "in two"], disposed);
    }

    [Fact]
    public void ASceneSingletonIsMadeAgainAfterItsSceneUnloads()
    {
        container.RegisterSingleton(() => new Disposable("singleton", disposed), LifeTime.Scene);
        Disposable first = container.Resolve<Disposable>();
        Assert.Same(first, container.Resolve<Disposable>());

        SceneManager.LoadScene("two");
        host.Step();

        Assert.Equal(["singleton"], disposed);
        // Weak resolution comes before the strong one on purpose, since Resolve makes a new
        // singleton and would hide that the old one is gone.
        Assert.Null(container.WeakResolve<Disposable>());
        Assert.NotSame(first, container.Resolve<Disposable>());
    }

    [Fact]
    public void DisposeAllTakesSceneEntriesFirstAndWhatIsAddedMeanwhileWaits()
    {
        var manager = LifeTimeManager.Instance;
        manager.TryToAdd(new Disposable("global", disposed), LifeTime.Global);
        manager.TryToAdd(new Disposable("external", disposed), LifeTime.External);
        // An object that is not IDisposable is accepted and leaves no trace in the list.
        manager.TryToAdd(new object(), LifeTime.Global);
        // Disposing this entry adds a global one while DisposeAll is still running, which is how
        // "late" enters the manager.
        manager.TryToAdd(new Disposable("scene", disposed) { OnDispose = () => manager.TryToAdd(new Disposable("late", disposed), LifeTime.Global) }, LifeTime.Scene);

        manager.DisposeAll();
        // "scene" was added last yet goes first, "external" is left alone, and "late" is not
        // picked up by the pass that was running when it arrived.
        Assert.Equal(["scene", "global"], disposed);

        manager.DisposeAll();
        // The second pass takes only "late"; the entries of the first pass are not disposed twice.
        Assert.Equal(["scene", "global", "late"], disposed);
    }

    private static bool IsUnloadLine(string message) => message.StartsWith("[LifetimeManager]", StringComparison.Ordinal);

    private sealed class Disposable : IDisposable
    {
        private readonly string name;
        private readonly List<string> disposed;

        public Disposable(string name, List<string> disposed)
        {
            this.name = name;
            this.disposed = disposed;
        }

        public Action? OnDispose { get; init; }

        public void Dispose()
        {
            // The name is written before the callback runs, so whatever the callback causes is
            // listed after it.
            disposed.Add(name);
            OnDispose?.Invoke();
        }
    }
}
