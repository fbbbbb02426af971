/*
 * Checks how a ZarnContainer hands out things that live in the engine's scene: objects found by
 * type or by path, components searched for from the object being injected, and engine singletons
 * that are found, loaded from a template or created. Each test registers a provider, arranges
 * GameObjects, resolves, and compares the instance or the exception text. The order of those steps
 * matters, because registering before or after an object exists is often the very thing under
 * test. Part is registered up front, so a null Part property means that injection was skipped, not
 * that it was impossible.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Core.Di;

public sealed class SceneProviderTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the host exists before the log capture and the
    /// container, and Dispose releases in the opposite order. xUnit builds a new instance of the
    /// class for each test case, so no case sees another's container.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly DiLogCapture log = new();
    private readonly ZarnContainer container = new();

    public SceneProviderTests()
    {
        container.RegisterType<Part>();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void ASceneObjectIsTheFirstActiveOneAndIsKeptWhileItLives()
    {
        // Registration succeeds although the scene holds no Plain yet; the search happens on
        // resolution, where the weak call gives null and the strong one throws.
        container.RegisterSceneObject<Plain>(LifeTime.Global);
        Assert.Null(container.WeakResolve<Plain>());
        var e = Assert.Throws<ContainerException>(() => container.Resolve<Plain>());
        Assert.Equal("Can't find object of type \"" + typeof(Plain).FullName + "\"", e.Message);

        var first = new GameObject("first");
        Plain later = first.AddComponent<Plain>();
        // The inactive object is the older one, so a search that ignored the active state could
        // return it instead of the one on "second".
        first.SetActive(false);
        Plain found = new GameObject("second").AddComponent<Plain>();

        Assert.Same(found, container.Resolve<Plain>());
        // Two active candidates exist from here on. The provider must keep the one it already
        // found and not search again.
        first.SetActive(true);
        Assert.Same(found, container.Resolve<Plain>());

        // No host step runs between Destroy and Resolve, so the provider has to notice at once
        // that its kept object is gone and search again, which now finds the component on "first".
        EngineObject.Destroy(found.GameObject);
        Assert.Same(later, container.Resolve<Plain>());
    }

    [Fact]
    public void AFoundObjectThatDoesNotInjectItselfIsHandedOutAsItIs()
    {
        container.RegisterSceneObject<IPlain, Plain>(LifeTime.Global);
        Plain plain = new GameObject("plain").AddComponent<Plain>();

        Assert.Same(plain, container.Resolve<IPlain>());
        // Plain.Part carries the Dependency attribute and Part is registered, so null here proves
        // that the container did not build up the object it found.
        Assert.Null(plain.Part);
    }

    [Theory]
    [InlineData("GameObject")]
    [InlineData("Transform")]
    [InlineData("Component")]
    public void APathRegistrationHandsOutTheObjectItsTransformOrItsComponent(string kind)
    {
        var cameras = new GameObject("UICameras");
        var camera = new GameObject("UICamera");
        camera.Transform.SetParent(cameras.Transform, false);
        Plain plain = camera.AddComponent<Plain>();

        // The two unnamed arms resolve by type alone, while the last one also covers a path
        // registration under a binding name. Each arm can chain because RegisterSceneObject
        // returns the container.
        object resolved = kind switch
        {
            "GameObject" => container.RegisterSceneObject<GameObject>("UICameras/UICamera", LifeTime.Global).Resolve<GameObject>(),
            "Transform" => container.RegisterSceneObject<Transform>("UICameras/UICamera", LifeTime.Global).Resolve<Transform>(),
            _ => container.RegisterSceneObject<Plain>("UICameras/UICamera", "camera", LifeTime.Global).ResolveByName<Plain>("camera"),
        };

        Assert.Same(kind switch { "GameObject" => camera, "Transform" => camera.Transform, _ => plain }, resolved);
    }

    [Fact]
    public void APathWithoutTheComponentFailsStronglyAndIsNullWeakly()
    {
        // "Holder" exists but has no Plain, while "Nowhere" matches no object at all. The weak
        // call forgives the missing component with null, yet it still throws when the game object
        // itself is missing.
        new GameObject("Holder");
        container.RegisterSceneObject<Plain>("Holder", LifeTime.Global);
        container.RegisterSceneObject<Plain>("Nowhere", "missing", LifeTime.Global);

        var strong = Assert.Throws<ContainerException>(() => container.Resolve<Plain>());
        Assert.Equal("Can't find component \"" + typeof(Plain).FullName + "\" of game object \"Holder\"", strong.Message);
        Assert.Null(container.WeakResolve<Plain>());
        var noObject = Assert.Throws<ContainerException>(() => container.WeakResolveByName<Plain>("missing"));
        Assert.Equal("Can't find game object \"Nowhere\"", noObject.Message);
    }

    [Theory]
    [InlineData(FindComponentHint.ThisSceneNode, "self")]
    [InlineData(FindComponentHint.InChildren, "child")]
    [InlineData(FindComponentHint.InParent, "parent")]
    public void AComponentRegistrationSearchesFromTheObjectBeingInjected(FindComponentHint hint, string expected)
    {
        // Parent and child carry a Marker in every row, so a search in the wrong direction would
        // return a differently named object. With InChildren, for example, the Marker on "parent"
        // must be passed over for the one on "child".
        container.RegisterComponent<Marker>(hint, LifeTime.Global);
        var parent = new GameObject("parent");
        var self = new GameObject("self");
        var child = new GameObject("child");
        self.Transform.SetParent(parent.Transform, false);
        child.Transform.SetParent(self.Transform, false);
        parent.AddComponent<Marker>();
        child.AddComponent<Marker>();
        // Self gets its own Marker just for the ThisSceneNode row; in the other rows it has none,
        // so the result must come from the parent or the child.
        if (hint == FindComponentHint.ThisSceneNode)
        {
            self.AddComponent<Marker>();
        }

        NeedsMarker owner = self.AddComponent<NeedsMarker>();
        container.BuildUp(owner);

        Assert.Equal(expected, owner.Marker!.GameObject.Name);
    }

    [Fact]
    public void AComponentRegistrationNeedsAnOwnerThatIsPartOfTheScene()
    {
        container.RegisterComponent<Marker>(LifeTime.Global);
        NeedsMarker lonely = new GameObject("lonely").AddComponent<NeedsMarker>();

        // A direct Resolve has no object being injected, hence no starting point for the search.
        // BuildUp does supply an owner, but "lonely" has no Marker, so that message ends with the
        // type and property that could not be filled.
        var direct = Assert.Throws<ContainerException>(() => container.Resolve<Marker>());
        var missing = Assert.Throws<ContainerException>(() => container.BuildUp(lonely));

        Assert.Equal("Can't find object of type \"" + typeof(Marker).FullName + "\" because owner is not SceneNode or Component", direct.Message);
        Assert.StartsWith("Can't find object of type \"" + typeof(Marker).FullName + "\"", missing.Message);
        Assert.EndsWith(" for " + typeof(NeedsMarker).FullName + ":Marker", missing.Message);
    }

    [Fact]
    public void AnEagerEngineSingletonExistsAtRegistrationUnderItsFullNameAndSurvivesLoads()
    {
        SceneManager.Register("next", _ => { });
        container.RegisterEngineSingleton<Single>(null, persistent: true, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);

        // Looked up through the scene and not through the container, since a Resolve call here
        // could itself create the object and hide a missing eager creation.
        Single? made = Scene.FindFirst<Single>();
        Assert.NotNull(made);
        Assert.Equal(typeof(Single).FullName, made.GameObject.Name);
        Assert.NotNull(made.Part);
        Assert.Single(log.Messages(qbLogLevels.INFO, typeof(Single).FullName!), "Instantiated in EngineSingletonProvider");

        SceneManager.LoadScene("next");
        host.Step();
        // The instance must outlive the scene load because it was registered as persistent, and
        // the provider must still return that one and not make a second.
        Assert.True(made.IsAlive());
        Assert.Same(made, container.Resolve<Single>());
    }

    [Fact]
    public void ALazyEngineSingletonIsMadeOnFirstResolutionAndAPlacedOneIsUsedUnchanged()
    {
        container.RegisterEngineSingleton<Single>(null, persistent: false, notLazy: false, customTemplateName: null, shouldBuildUpOnCreate: false);
        Assert.Null(Scene.FindFirst<Single>());
        // A weak resolution must not trigger the lazy creation; it returns the singleton once a
        // strong one has made it.
        Assert.Null(container.WeakResolve<Single>());

        Single made = container.Resolve<Single>();
        Assert.Equal(typeof(Single).FullName, made.GameObject.Name);
        Assert.Null(made.Part);
        Assert.Same(made, container.WeakResolve<Single>());

        var other = new ZarnContainer();
        // The first singleton has to leave the scene, or the second container's search would meet
        // two candidates. The second container has its own provider, so it holds nothing from the
        // first.
        EngineObject.DestroyImmediate(made.GameObject);
        Single placed = new GameObject("placed").AddComponent<Single>();
        other.RegisterEngineSingleton<Single>("named", persistent: false, notLazy: false, customTemplateName: null, shouldBuildUpOnCreate: false);
        Assert.Same(placed, other.ResolveByName<Single>("named"));
        Assert.Equal("placed", placed.GameObject.Name);
    }

    [Fact]
    public void SeveralPlacedEngineSingletonsAreAnErrorAndTheFirstIsUsed()
    {
        // Declares the error line this test provokes on purpose, before anything can log it.
        using var expectedLog = LogExpectations.Error("[EngineSingletonProvider] More than 1 singleton object of type");

        Single first = new GameObject("one").AddComponent<Single>();
        new GameObject("two").AddComponent<Single>();
        container.RegisterEngineSingleton<Single>(null, persistent: false, notLazy: false, customTemplateName: null, shouldBuildUpOnCreate: false);

        Assert.Same(first, container.Resolve<Single>());
        // The message uses the short type name, unlike the exception texts above, which use the
        // full one.
        Assert.Equal(
            ["More than 1 singleton object of type Single registered! Try reopening scene to fix it!"],
            log.Messages(qbLogLevels.ERROR, "EngineSingletonProvider"));
    }

    /// <summary>
    /// Rows in order: a custom template is used; the type's short name is the fallback; a name
    /// without a template, and a template without the component, both end in a newly created object
    /// with no Label.
    /// </summary>
    [Theory]
    [InlineData("custom", "custom", true)]
    [InlineData("", "Single", true)]
    [InlineData("absent", null, false)]
    [InlineData("without", null, false)]
    public void AnEngineSingletonLoadsItsTemplateFromTheSingletonFolder(string customName, string? template, bool fromTemplate)
    {
        Templates.Register("Singleton/custom", b => b.Root("custom template").AddComponent<Single>().Label = "from custom");
        Templates.Register("Singleton/Single", b => b.Root("short-name template").AddComponent<Single>().Label = "from short name");
        Templates.Register("Singleton/without", b => b.Root("no component"));
        // Registered outside the Singleton folder as a decoy: its label "wrong folder" matches no
        // expected value, so loading it fails the test.
        Templates.Register(typeof(Single).FullName!, b => b.Root("full-name template").AddComponent<Single>().Label = "wrong folder");
        container.RegisterEngineSingleton<Single>(null, persistent: false, notLazy: false, customTemplateName: customName, shouldBuildUpOnCreate: false);

        Single made = container.Resolve<Single>();

        Assert.Equal(typeof(Single).FullName, made.GameObject.Name);
        // For the first row this gives "from custom", for the second "from short name", and for
        // the last two null.
        Assert.Equal(fromTemplate ? "from " + (template == "custom" ? "custom" : "short name") : null, made.Label);
        // A template that lacks the component must not leave its clone behind in the scene.
        Assert.Null(GameObject.Find("no component(Clone)"));
    }

    [Fact]
    public void ADisposedEngineSingletonProviderStartsAfreshOnTheNextResolution()
    {
        container.RegisterEngineSingleton<Single>(null, persistent: false, notLazy: false, customTemplateName: null, shouldBuildUpOnCreate: true);
        Single first = container.Resolve<Single>();

        // Disposal reaches the singleton through the lifetime manager. The GameObject is then
        // destroyed separately, so that the next search cannot find the old one.
        LifeTimeManager.Instance.DisposeAll();
        EngineObject.DestroyImmediate(first.GameObject);

        Assert.True(first.Disposed);
        Assert.Null(container.WeakResolve<Single>());
        Single second = container.Resolve<Single>();
        Assert.NotSame(first, second);
        // The replacement must be built up too, so the provider cannot remember that it has
        // already injected once.
        Assert.NotNull(second.Part);
    }

    private interface IPlain
    {
    }

    private sealed class Part
    {
    }

    private sealed class Plain : Component, IPlain
    {
        [Dependency]
        public Part? Part { get; set; }
    }

    private sealed class Marker : Component
    {
    }

    private sealed class NeedsMarker : Component
    {
        [Dependency]
        public Marker? Marker { get; set; }
    }

    /// <summary>
    /// Implements IDisposable so that a test can observe disposal, and carries a Label so that it
    /// can tell which template an instance came from.
    /// </summary>
    private sealed class Single : Behaviour, IDisposable
    {
        [Dependency]
        public Part? Part { get; set; }

        public string? Label { get; set; }

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
