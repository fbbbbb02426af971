/*
 * Checks how templates are built by name and how Instantiate copies them. RegisterBullet supplies
 * a builder that fills a Holder with plain values, references inside and outside the tree,
 * collections and a delegate, so that a copy can be compared with its template for each kind. A
 * template has to be registered before Get can return it, and Get then hands out the same object
 * each time. Copies are live objects that awake, update and can be found, while the template does
 * none of these.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Support;
using TestLog;

namespace Engine.Tests.Core;

public sealed class TemplateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object passed in stays outside the template's tree, giving the Holder one reference that
    /// a copy must share instead of remapping.
    /// </summary>
    private static void RegisterBullet(GameObject outside)
    {
        Templates.Register("Bullet", b =>
        {
            GameObject root = b.Root("Bullet");
            root.Layer = 9;
            root.Tag = "Bullet";
            root.Transform.LocalScale = new Vector3(2, 2, 2);
            GameObject trail = b.Child(root, "Trail");
            trail.SetActive(false);
            Holder h = root.AddComponent<Holder>();
            h.Count = 7;
            h.Label = "hot";
            h.Inner = trail;
            h.Outer = outside;
            // A component that refers to itself: in a copy this must lead to the copied component,
            // not back to the template's.
            h.Sibling = h;
            // Mixes an inner and an outer reference in one array, so elements have to be remapped
            // one by one.
            h.InnerArray = [trail, outside];
            h.InnerList = [trail];
            h.Numbers = [1, 2];
            h.Callback = () => { };
        });
    }

    [Fact]
    public void ACopyIsNamedCloneAndKeepsTheTemplatesState()
    {
        var outside = new GameObject("outside");
        RegisterBullet(outside);
        GameObject template = Templates.Get("Bullet")!;
        Holder original = template.GetComponent<Holder>()!;

        GameObject copy = EngineObject.Instantiate(template);
        Holder h = copy.GetComponent<Holder>()!;

        // Only the root's name gains the suffix; the child below keeps its own.
        Assert.Equal("Bullet(Clone)", copy.Name);
        Assert.Equal("Trail", copy.Transform.GetChild(0).Name);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal((9, "Bullet", new Vector3(2, 2, 2)), (copy.Layer, copy.Tag, copy.Transform.LocalScale));
        Assert.Equal((7, "hot"), (h.Count, h.Label));

        // Inner references point into the copy, outer ones stay, delegates are cleared.
        Assert.Same(copy.Transform.GetChild(0).GameObject, h.Inner);
        Assert.Same(outside, h.Outer);
        Assert.Same(h, h.Sibling);
        Assert.Same(h.Inner, h.InnerArray[0]);
        Assert.Same(outside, h.InnerArray[1]);
        // The array itself is new, not just its elements, so writing to the copy's array cannot
        // alter the template's. The same is checked for the numbers.
        Assert.NotSame(original.InnerArray, h.InnerArray);
        Assert.Same(h.Inner, Assert.Single(h.InnerList));
        Assert.Null(h.Callback);
        Assert.NotSame(original.Numbers, h.Numbers);
        Assert.NotEqual(original.InstanceId, h.InstanceId);

        // Awake ran before Instantiate returned; the template itself never awakes or updates.
        Assert.Equal(1, h.Awakes);
        host.Step(3);
        // Three steps give three updates, so the copy takes part from the first step after it was
        // made.
        Assert.Equal(3, h.Updates);
        Assert.Equal((0, 0), (original.Awakes, original.Updates));
    }

    [Fact]
    public void TemplatesAreNeverFoundAndChangesAffectOnlyLaterCopies()
    {
        RegisterBullet(new GameObject("outside"));
        GameObject template = Templates.Get("Bullet")!;
        Assert.Same(template, Templates.Get("Bullet"));
        Assert.Null(GameObject.Find("Bullet"));
        // Even a search that includes inactive objects passes the template by, so it is kept apart
        // from the scenes rather than merely switched off.
        Assert.Null(Scene.FindFirst<Holder>(includeInactive: true));

        GameObject first = EngineObject.Instantiate(template);
        // Edits the shared template itself. The first copy already has its own 7, and only the one
        // made afterwards takes over 99.
        template.GetComponent<Holder>()!.Count = 99;
        GameObject second = EngineObject.Instantiate(template);

        Assert.Equal(7, first.GetComponent<Holder>()!.Count);
        Assert.Equal(99, second.GetComponent<Holder>()!.Count);
        Assert.Same(first, GameObject.Find("Bullet(Clone)"));
    }

    [Fact]
    public void ACopyOfACopyGetsASecondSuffixAndComponentInstantiateReturnsTheCopysComponent()
    {
        RegisterBullet(new GameObject("outside"));
        // Given a component, Instantiate copies the whole object it sits on and returns the
        // matching component of the copy.
        Holder h = EngineObject.Instantiate(Templates.Get("Bullet")!.GetComponent<Holder>()!);
        Assert.Equal("Bullet(Clone)", h.GameObject.Name);

        GameObject again = EngineObject.Instantiate(h.GameObject);
        // The suffix is added to the name of whatever is copied, without checking for one already
        // there.
        Assert.Equal("Bullet(Clone)(Clone)", again.Name);
    }

    [Fact]
    public void InstantiateUnderAParentKeepsLocalValuesAndAtAPoseSetsWorldValues()
    {
        RegisterBullet(new GameObject("outside"));
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);

        GameObject under = EngineObject.Instantiate(Templates.Get("Bullet")!, parent.Transform);
        Assert.Same(parent.Transform, under.Transform.Parent);
        // The template's local position is zero, so under a parent at x = 5 the copy ends up at x
        // = 5 in the world.
        Assert.Equal(new Vector3(5, 0, 0), under.Transform.Position);

        GameObject placed = EngineObject.Instantiate(Templates.Get("Bullet")!, new Vector3(1, 2, 3), QuaternionEx.Euler(0, 90, 0));
        Assert.Null(placed.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), placed.Transform.Position);
    }

    [Fact]
    public void AnUnknownTemplateIsNullAndAFailingBuildIsLogged()
    {
        using var expectedLog = LogExpectations.Error("Template 'Broken' failed to build: bad", "InvalidOperationException: bad");

        using var log = new LogCapture();
        Assert.Null(Templates.Get("Nope"));
        Templates.Register("Broken", _ => throw new InvalidOperationException("bad build"));
        // The builder's exception does not reach the caller. Get answers null just as for an
        // unknown name, and the logged error is what tells the two apart.
        Assert.Null(Templates.Get("Broken"));
        Assert.Contains(log.Errors, e => e.Contains("Broken", StringComparison.Ordinal));
    }
}
