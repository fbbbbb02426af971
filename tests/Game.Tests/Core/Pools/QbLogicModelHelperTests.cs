/*
 * Tests the building of a display model: a copy of a body with a copy of a weapon placed in its
 * left hand. The constructor registers four templates, maps their codes, and wires the container
 * with the job runner and resources manager that the shared pool needs. GenerateModel then takes
 * its copies from that pool. Because the pool is a static instance, it is destroyed before and
 * after each test, so no templates or copies pass from one test to the next.
 */
using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;
using Game.Tests.Battle.Presentation;
using Engine.Content;
using Engine.Hosting;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;
using Quorbin.Core.Transforms;

namespace Game.Tests.Core.Pools;

public sealed class QbLogicModelHelperTests : IDisposable
{
    private const string Hero = "Hero";
    private const string HeroWithoutHand = "HeroWithoutHand";
    private const string Statue = "Statue";
    private const string Sword = "Sword";

    private readonly HeadlessHost host;

    public QbLogicModelHelperTests()
    {
        host = new HeadlessHost();
        host.Step();

        // Hero: a view whose left-hand node sits two levels down; the template itself is placed off the origin.
        Templates.Register(Hero, b =>
        {
            GameObject root = b.Root(Hero);
            root.Transform.Position = new Vector3(4, 0, 4);
            root.Transform.EulerAngles = new Vector3(0, 30, 0);
            GameObject body = b.Child(root, "Body");
            GameObject hand = b.Child(body, "LeftHand");
            hand.Transform.LocalPosition = new Vector3(0.5f, 1, 0);
            UnitViewControllerBase view = root.AddComponent<UnitViewControllerBase>();
            // The view's own reference names the hand; the weapon's place comes from here.
            view.LeftWeapon = hand;
            view.Body = body;
            ViewNodes.Fill(view, n => b.Child(root, n));
        });
        // Has the view component, but unlike Hero no LeftHand node is made and LeftWeapon is not
        // set here.
        Templates.Register(HeroWithoutHand, b =>
        {
            GameObject root = b.Root(HeroWithoutHand);
            ViewNodes.Fill(root.AddComponent<UnitViewControllerBase>(), n => b.Child(root, n));
        });
        // The opposite case: a node called LeftHand but no view, so a search by node name would
        // wrongly find a hand.
        Templates.Register(Statue, b => b.Child(b.Root(Statue), "LeftHand"));
        Templates.Register(Sword, b =>
        {
            GameObject root = b.Root(Sword);
            // A scale other than one makes it visible whether the weapon's scale is reset when it
            // is put in the hand.
            root.Transform.LocalScale = new Vector3(3);
            b.Child(root, "Blade");
        });

        var map = new ResourcesMap();
        foreach (string code in new[] { Hero, HeroWithoutHand, Statue, Sword })
        {
            // Each code needs an entry in the map as well as a registered template; here both
            // carry the same name.
            map.map.Add(new ResourcesMapPair(code, code, "", ""));
        }

        Resources.RegisterData(ResourcesMap.PATH_TO_RESOURCES_MAP, () => map);
        var container = new ZarnContainer();
        // The container is made current before the singletons are registered, since they are
        // created at once (notLazy) and not on first use.
        ContainerHolder.Container = container;
        container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);

        // A fresh pool bound to this host's resources manager.
        QbObjectsPool.Destroy();
    }

    public void Dispose()
    {
        // The pool goes first, while the host that its copies live in is still there.
        QbObjectsPool.Destroy();
        host.Dispose();
    }

    [Fact]
    public void The_weapon_copy_sits_reset_in_the_left_hand_of_the_body_copy()
    {
        GameObject? body = QbLogicModelHelper.GenerateModel(Hero, Sword);

        Assert.NotNull(body);
        Assert.Equal("Hero(Clone)", body.Name);
        Assert.True(body.ActiveInHierarchy);
        // The template stands at (4, 0, 4) turned by 30 degrees, so zero position and no rotation
        // show that the copy does not inherit its placement.
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);

        Transform hand = body.Transform.Find("Body/LeftHand")!;
        // The reference in the copied view must point into the copy, not back to the template's
        // hand.
        Assert.Same(hand.GameObject, body.GetComponent<UnitViewControllerBase>()!.LeftWeapon);
        // Single also proves that the weapon was attached once and that nothing else hangs in the
        // hand.
        Transform weapon = Assert.Single(Enumerable.Range(0, hand.ChildCount).Select(hand.GetChild));
        Assert.Equal("Sword(Clone)", weapon.Name);
        Assert.True(weapon.GameObject.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, weapon.LocalPosition);
        Assert.Equal(Vector3.One, weapon.LocalScale);
        Assert.Equal(Quaternion.Identity, weapon.LocalRotation);
        // In world space the weapon is where the hand is: the body stands at the origin and the
        // hand is offset by (0.5, 1, 0).
        Assert.Equal(new Vector3(0.5f, 1, 0), weapon.Position);
    }

    /// <summary>
    /// Null, empty and unknown weapon codes are treated alike: the body is still returned, with an
    /// empty hand.
    /// </summary>
    [Theory]
    [InlineData(Hero, null)]
    [InlineData(Hero, "")]
    [InlineData(Hero, "NoSuchWeapon")]
    public void Without_a_weapon_the_body_comes_back_alone(string bodyCode, string? weaponCode)
    {
        GameObject? body = QbLogicModelHelper.GenerateModel(bodyCode, weaponCode);

        Assert.NotNull(body);
        Assert.Equal(0, body.Transform.Find("Body/LeftHand")!.ChildCount);
        // Guards against a weapon template being loaded when none was asked for by a valid code.
        Assert.False(QbObjectsPool.instance.TemplateLoaded(Sword));
    }

    [Theory]
    [InlineData(HeroWithoutHand)]
    [InlineData(Statue)]
    public void A_body_without_a_view_or_a_left_hand_comes_back_alone_and_the_weapon_copy_stays_where_it_was_made(string bodyCode)
    {
        GameObject? body = QbLogicModelHelper.GenerateModel(bodyCode, Sword);

        Assert.NotNull(body);
        Assert.Equal(bodyCode + "(Clone)", body.Name);
        // The weapon must not end up anywhere under the body, not just be missing from a hand.
        Assert.All(body.Transform.Childrens(), t => Assert.NotEqual("Sword(Clone)", t.Name));
        GameObject? weapon = GameObject.Find("Sword(Clone)");
        Assert.NotNull(weapon);
        // The weapon copy is made even though there is no place for it, and it remains an active
        // object at the scene root, at the origin.
        Assert.Null(weapon.Transform.Parent);
        Assert.Equal(Vector3.Zero, weapon.Transform.Position);
    }

    [Fact]
    public void No_body_means_no_model_and_no_weapon_copy()
    {
        Assert.Null(QbLogicModelHelper.GenerateModel("NoSuchBody", Sword));
        // The body is fetched first; when that fails the method gives up before the weapon's
        // template is loaded.
        Assert.False(QbObjectsPool.instance.TemplateLoaded(Sword));
    }
}
