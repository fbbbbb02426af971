/*
 * Each test starts from the same small tree: ROOT holds App and Forms, App holds Social, and the
 * sections below ROOT hold buttons. Adding a section also puts a category link, named like
 * #G[App]##, into its parent's data, and clicking that link opens the section. GetItems answers
 * from the active section and the Search text, so tests set those two first and then compare the
 * names that come back.
 */
using Drevik.Debug;
using Engine.Hosting;

namespace Game.Tests.Debug;

/// <summary>The debug panel's tree: sections, their paths, navigation and the search that walks down through them.</summary>
public sealed class DebugHelperTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DebugHelper tree = new();

    /// <summary>
    /// Parents have to be added before their children, since a section with an unknown parent is
    /// not added. One entry in Social contains both "form" and "social", so that searches reach
    /// across branches.
    /// </summary>
    public DebugHelperTests()
    {
        tree.CreateRootSection("ROOT");
        tree.AddSection("App", "ROOT", "App");
        tree.AddSection("Social", "App", "Social");
        tree.AddSection("Forms", "ROOT", "Forms");
        tree.AddElement(Button("Restart App"), "App");
        tree.AddElement(Button("Show social data"), "Social");
        tree.AddElement(Button("Form Game Over"), "Forms");
        tree.AddElement(Button("Form Daily Reward"), "Forms");
        tree.AddElement(Button("Game form of the social kind"), "Social");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Sections_link_from_their_parents_before_the_entries_and_entries_carry_their_path()
    {
        Assert.Equal(["#G[App]##", "#G[Forms]##"], Names(tree.GetItems()!));
        Assert.Equal(DebugItem.DebugItemType.category, tree.GetSection("ROOT")!.Data[0].ItemType);
        Assert.Equal(["#G[Social]##", "Restart App"], Names(tree.GetSection("App")!.Data));
        // ROOT adds nothing to a path: its own is empty, App's button carries "/App" and an entry
        // in Social "/App/Social".
        Assert.Equal(("/App", "/App/Social", ""), (tree.GetSection("App")!.Data[1].Path, tree.GetSection("Social")!.Data[0].Path, DebugHelper.GetPath(tree.GetSection("ROOT")!)));
    }

    // Every word in any case, from the active section down through all of its sections, depth first; a link that
    // matches stands before what its section holds.
    [Theory]
    [InlineData("ROOT", "form game", new[] { "Game form of the social kind", "Form Game Over" })]
    [InlineData("ROOT", "FORM", new[] { "Game form of the social kind", "#G[Forms]##", "Form Game Over", "Form Daily Reward" })]
    [InlineData("ROOT", "social", new[] { "#G[Social]##", "Show social data", "Game form of the social kind" })]
    [InlineData("Forms", "form", new[] { "Form Game Over", "Form Daily Reward" })]
    [InlineData("ROOT", "nothing like it", new string[0])]
    public void A_search_lists_every_matching_entry_below_the_active_section(string active, string search, string[] expected)
    {
        // The section is opened before the search is set, because opening clears the search.
        tree.OpenSection(null, active);
        tree.Search = search;

        // For "form game" the order of the words does not matter. App's branch is walked down to
        // Social before Forms, so Social's entry comes ahead of "Form Game Over".
        Assert.Equal(expected, Names(tree.GetItems()!));
        Assert.True(tree.IsSearch);
    }

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("ab")]
    public void Fewer_than_three_letters_are_no_search_and_list_the_whole_section(string search)
    {
        tree.Search = search;

        Assert.False(tree.IsSearch);
        // No section has been opened, so ROOT is still active and its two links are the whole
        // list.
        Assert.Equal(["#G[App]##", "#G[Forms]##"], Names(tree.GetItems()!));
    }

    [Fact]
    public void Opening_a_section_clears_the_search_back_and_root_keep_it()
    {
        int opened = 0;
        int emptied = 0;
        tree.OnOpenSectionEvent += () => opened++;
        tree.OnEmptySearchEvent += () => emptied++;

        tree.Search = "app";
        // "app" also matches "Restart App", so the link is picked by its exact name. Its click
        // raises both events once.
        tree.GetItems()!.Single(i => i.Name == "#G[App]##").Click();
        Assert.Equal(("App", false, 1, 1), (tree.GetSectionHeader(), tree.IsSearch, opened, emptied));

        tree.OpenSection(null, "Social");
        tree.Search = "show";
        tree.ReturnBack();
        Assert.Equal(("App", "show", false), (tree.GetSectionHeader(), tree.Search, tree.ActiveSectionIsRoot));
        tree.ReturnRoot();
        Assert.Equal(("ROOT", "show", true), (tree.GetSectionHeader(), tree.Search, tree.ActiveSectionIsRoot));

        // Back at the root stays there and tells nobody.
        int before = opened;
        tree.ReturnBack();
        Assert.Equal(("ROOT", before), (tree.GetSectionHeader(), opened));
    }

    [Fact]
    public void An_unknown_section_opens_the_root_and_a_missing_parent_or_section_adds_nothing()
    {
        // Leaving ROOT first makes the fallback visible; from ROOT, a call that did nothing would
        // pass as well.
        tree.OpenSection(null, "Forms");
        tree.OpenSection(null, "No such section");
        Assert.Equal("ROOT", tree.GetSectionHeader());

        Assert.Null(tree.AddSection("Orphan", "No parent", "Orphan"));
        Assert.Null(tree.GetSection("Orphan"));
        Assert.False(tree.AddElement(Button("Lost"), "No section"));
        Assert.DoesNotContain(tree.Sections.Values, s => s.Data.Any(i => i.Name == "Lost"));

        // A second root of the same title keeps the first tree.
        tree.CreateRootSection("ROOT");
        // The two entries are the links to App and Forms, which a replaced root would have lost.
        Assert.Equal(2, tree.GetSection("ROOT")!.Data.Count);
    }

    [Fact]
    public void A_checkbox_flips_before_its_handler_runs_and_the_handler_gets_the_entry_and_its_argument()
    {
        (bool Box, object? Arg)? seen = null;
        var box = new DebugItem("Switch", (item, arg) => seen = (item.CheckBoxValue, arg), 7, DebugItem.DebugItemType.checkbox, checkBoxValue: false);

        box.Click();
        // The box starts unticked, so a handler that ran before the flip would have seen false
        // here.
        Assert.Equal((true, (object?)7), seen);
        box.Click();
        Assert.Equal((false, (object?)7), seen);
    }

    [Fact]
    public void Without_an_active_section_there_are_no_rows_and_an_error_says_why()
    {
        // The expectation has to be in place before GetItems, which logs the error.
        using var expected = TestLog.LogExpectations.Error("RefreshForm -> _activeSection is null: true");
        tree.Reset();

        // No active section gives null, unlike a search without matches, which gives an empty
        // list; callers must handle both.
        Assert.Null(tree.GetItems());
        Assert.Equal("", tree.GetSectionHeader());
    }

    /// <summary>
    /// The handler is null because these entries are only listed and compared by name.
    /// </summary>
    private static DebugItem Button(string name) => new(name, null);

    private static string[] Names(IEnumerable<DebugItem> items) => items.Select(i => i.Name).ToArray();
}
