/*
 * Checks the extension helpers: child searches and paths on transforms, script searches below an
 * object, and small helpers for sequences, strings and JSON. The transform tests start a
 * HeadlessHost and mostly share the tree built by Hero, which has two children named Body and an
 * inactive Arm, so duplicates and inactive branches are covered. Tests address its nodes by child
 * index, so reordering the Child calls in Hero would break them.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Collections;
using Quorbin.Core.Logging;
using Quorbin.Core.Transforms;

namespace Game.Tests.Core.Transforms;

public sealed class ExtentionsTests
{
    private sealed class Gear : Behaviour;

    /// <summary>
    /// Not added to any object, so a lookup for it reaches an existing transform that lacks the
    /// component.
    /// </summary>
    private sealed class Unused : Behaviour;

    private static GameObject Child(GameObject parent, string name)
    {
        // The host must exist before this runs, which is why the tests create it before they call
        // Hero.
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    // Hero(Clone)
    //   Body
    //     Head
    //     Arm (inactive)
    //       Hand
    //   Weapon
    //   Body
    private static GameObject Hero()
    {
        var hero = new GameObject("Hero(Clone)");
        GameObject body = Child(hero, "Body");
        Child(body, "Head");
        GameObject arm = Child(body, "Arm");
        Child(arm, "Hand");
        // Deactivated after Hand is attached, so Hand can be reached only through an inactive
        // parent.
        arm.SetActive(false);
        Child(hero, "Weapon");
        Child(hero, "Body");
        return hero;
    }

    private static string Names(IEnumerable<Transform> transforms) => string.Join(",", transforms.Select(t => t.Name));

    [Fact]
    public void Search_finds_the_first_direct_child_with_exactly_that_name()
    {
        using var host = new HeadlessHost();
        Transform hero = Hero().Transform;

        Assert.Same(hero.GetChild(0), hero.Search("Body"));
        // The match is case-sensitive, and the next line shows it stops at direct children: Head
        // sits one level deeper.
        Assert.Null(hero.Search("body"));
        Assert.Null(hero.Search("Head"));
    }

    [Fact]
    public void SearchAll_gives_every_direct_match_in_order_and_null_when_none_matches()
    {
        using var host = new HeadlessHost();
        Transform hero = Hero().Transform;

        Assert.Equal(new[] { hero.GetChild(0), hero.GetChild(2) }, hero.SearchAll("Body"));
        // No match gives null, not an empty list, so callers must check before they loop.
        Assert.Null(hero.SearchAll("Tail"));
    }

    [Fact]
    public void Childrens_walks_every_descendant_depth_first_inactive_ones_included()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        GameObject a = Child(root, "A");
        Child(a, "A1");
        Child(root, "B");
        Assert.Equal("A,A1,B", Names(root.Transform.Childrens()));

        // Pre-order: a node comes before its children, and a whole branch before its next sibling.
        // The starting object is left out, and a leaf therefore gives an empty walk.
        Assert.Equal("Body,Head,Arm,Hand,Weapon,Body", Names(Hero().Transform.Childrens()));
        Assert.Empty(a.Transform.GetChild(0).Childrens());
    }

    [Fact]
    public void Searches_skip_an_object_whose_destroy_is_pending()
    {
        using var host = new HeadlessHost();
        GameObject hero = Hero();
        Transform firstBody = hero.Transform.GetChild(0);
        firstBody.GameObject.AddComponent<Gear>();

        // Destroy only marks the object; it stays in the hierarchy until the host reaches its
        // destroy point, and this test does not step that far.
        EngineObject.Destroy(firstBody.GameObject);

        Assert.Equal(3, hero.Transform.ChildCount);
        // The marked Body hides its whole branch: Head, Arm and Hand are missing from the walk as
        // well.
        Assert.Equal("Weapon,Body", Names(hero.Transform.Childrens()));
        // Index 2 is the second Body, because the marked one still takes up index 0.
        Assert.Same(hero.Transform.GetChild(2), hero.Transform.Search("Body"));
        Assert.Single(hero.Transform.SearchAll("Body")!);
        Assert.Null(hero.GetScriptInChildrens<Gear>());
    }

    [Fact]
    public void Path_joins_the_names_from_the_topmost_ancestor()
    {
        using var host = new HeadlessHost();
        Transform hand = Hero().Transform.GetChild(0).GetChild(1).GetChild(0);

        Assert.Equal("Hero(Clone)/Body/Arm/Hand", hand.Path());
        // A root has no ancestors, so its path is its own name with no separator.
        Assert.Equal("Hero(Clone)", hand.Root.Path());
    }

    [Theory]
    [InlineData("Hero/Body/Head", "Head")]
    [InlineData("Hero(Clone)/Body/Arm/Hand", "Hand")]
    [InlineData("Hero/Weapon", "Weapon")]
    [InlineData("Hero", "Hero(Clone)")]
    [InlineData("Other/Body", null)]
    [InlineData("Hero(Clone)(Clone)/Body", null)]
    [InlineData("Hero/Head", null)]
    [InlineData("Hero/Body/Missing", null)]
    [InlineData("", null)]
    public void GetTransformByPath_names_the_object_or_its_copy_then_direct_children(string path, string? expected)
    {
        using var host = new HeadlessHost();
        Transform hero = Hero().Transform;

        // The first segment must equal the root's name, or equal it once (Clone) is added: Hero
        // matches Hero(Clone), but Hero(Clone)(Clone) does not. Each later segment must name a
        // direct child, so Hero/Head fails for skipping Body, while an inactive Arm is no
        // obstacle.
        Assert.Equal(expected, hero.GetTransformByPath(path)?.Name);
    }

    [Fact]
    public void GetComponentByPath_gives_the_component_or_warns_about_the_missing_path()
    {
        using var host = new HeadlessHost();
        // Installed before the lookups so that the warning can be found in the log afterwards.
        CoreLog.Install();
        Transform hero = Hero().Transform;
        Gear gear = hero.GetChild(0).GetChild(0).GameObject.AddComponent<Gear>();

        Assert.Same(gear, hero.GetComponentByPath<Gear>("Hero/Body/Head"));
        Assert.Null(hero.GetComponentByPath<Unused>("Hero/Body/Head"));
        // The odd suffix makes the path unique, so the log search cannot pick up another test's
        // warning.
        Assert.Null(hero.GetComponentByPath<Gear>("Hero/Body/Nowhere-7f3a"));

        string line = Assert.Single(CoreLog.Find(qbLogLevels.WARN, "Nowhere-7f3a"));
        Assert.Contains("Extentions -> GetComponentByPath<T>", line, StringComparison.Ordinal);
        Assert.Contains("Transform Hero/Body/Nowhere-7f3a not found", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Script_searches_look_at_descendants_only_in_walk_order_inactive_ones_included()
    {
        using var host = new HeadlessHost();
        GameObject hero = Hero();
        // The starting object's own Gear must not count, so both searches still find nothing.
        hero.AddComponent<Gear>();
        Assert.Null(hero.GetScriptInChildrens<Gear>());
        Assert.Empty(hero.GetScriptsInChildrens<Gear>());

        Transform t = hero.Transform;
        Gear hand = t.GetChild(0).GetChild(1).GetChild(0).GameObject.AddComponent<Gear>();
        Gear weapon1 = t.GetChild(1).GameObject.AddComponent<Gear>();
        Gear weapon2 = t.GetChild(1).GameObject.AddComponent<Gear>();
        // Added last yet expected first: results follow the walk over the tree, not the order in
        // which components were added.
        Gear head = t.GetChild(0).GetChild(0).GameObject.AddComponent<Gear>();

        Assert.Same(head, hero.GetScriptInChildrens<Gear>());
        Assert.Same(hand, t.GetChild(0).GetChild(1).GetScriptInChildrens<Gear>());
        // Both Gears on Weapon are listed, so the plural search takes each matching component of
        // an object.
        Assert.Equal(new[] { head, hand, weapon1, weapon2 }, t.GetScriptsInChildrens<Gear>());
    }

    [Fact]
    public void Last_gives_the_last_element_or_the_default()
    {
        Assert.Equal(3, new[] { 1, 2, 3 }.Last());
        // LINQ's Last would throw for an empty array and for a null one; the null results here
        // show that these calls reach the project's own version.
        Assert.Null(Array.Empty<string>().Last());
        Assert.Null(((string[]?)null).Last());
    }

    [Fact]
    public void MinBy_gives_the_earliest_element_with_the_smallest_key()
    {
        var items = new[] { ("a", 3), ("b", 1), ("c", 1) };

        // Items b and c share the smallest key, 1, and the earlier one wins. The class is named in
        // the call because LINQ has a MinBy too.
        Assert.Equal("b", Extentions.MinBy(items, i => i.Item2).Item1);
        // The reversed comparer turns the smallest key into the largest, so a with 3 is chosen.
        Assert.Equal("a", Extentions.MinBy(items, i => i.Item2, Comparer<int>.Create((x, y) => y.CompareTo(x))).Item1);
        Assert.Equal("x", Extentions.MinBy(new[] { "x" }, s => s.Length));
    }

    [Fact]
    public void MinBy_of_an_empty_sequence_is_an_error_even_for_reference_elements()
    {
        // LINQ's MinBy returns null for an empty sequence of a reference type; this one must
        // throw, whatever the element type.
        var error = Assert.Throws<InvalidOperationException>(() => Extentions.MinBy(Array.Empty<string>(), s => s.Length));

        Assert.Equal("Sequence was empty", error.Message);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("a", "A")]
    [InlineData("élan vital", "Élan vital")]
    [InlineData("iOS", "IOS")]
    [InlineData("Ready", "Ready")]
    public void CapitalizeFirstLetter_upper_cases_only_the_first_character(string? text, string? expected) =>
        Assert.Equal(expected, text.CapitalizeFirstLetter());

    [Fact]
    public void ToJsonStr_writes_the_object_as_compact_json_in_member_order()
    {
        // The keys are deliberately not in alphabetical order: the output must keep the order of
        // insertion and write a null value as null rather than leave it out.
        var parameters = new Parameters { ["b"] = 2, ["a"] = "x", ["none"] = null };

        Assert.Equal("{\"b\":2,\"a\":\"x\",\"none\":null}", parameters.ToJsonStr());
    }
}
