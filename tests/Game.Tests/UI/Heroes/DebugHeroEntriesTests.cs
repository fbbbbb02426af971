/*
 * Tests the debug panel's shortcuts to the hero screens. With the game started and the home screen
 * up, an entry returns true and its tool becomes the deepest child of the home tool. Without a
 * home screen, an entry returns false and logs a warning.
 */
using Drevik.UI.Heroes;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Game.Tests.UI.Root;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.UI.Heroes;

/// <summary>The debug panel's hero entries: each opens its screen as the last tool of the home screen's chain.</summary>
public sealed class DebugHeroEntriesTests
{
    public static TheoryData<string> Entries => [UIDebugHeroEntries.HeroSkillsTreeText, UIDebugHeroEntries.BuyDnaText, UIDebugHeroEntries.PerksText];

    /// <summary>
    /// Perks is the default arm here and in the expected types below, so a new entry in Entries
    /// needs its own arm in both.
    /// </summary>
    private static bool Show(string entry) => entry switch
    {
        UIDebugHeroEntries.HeroSkillsTreeText => UIDebugHeroEntries.ShowHeroSkillsTree(),
        UIDebugHeroEntries.BuyDnaText => UIDebugHeroEntries.ShowBuyDna(),
        _ => UIDebugHeroEntries.ShowPerks(),
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void An_entry_opens_its_screen_under_the_home_screen(string entry)
    {
        using TickRig rig = HeroScreensRig.Start();
        GameMain.Init();
        // The home screen takes ticks to appear, and the entries need it as the parent to open
        // over.
        rig.Run(30);
        Assert.NotNull(GameMain.HomeTool);

        Assert.True(Show(entry));
        rig.Run(6);

        // If nothing had opened, this would return the home tool itself and the type check would
        // fail.
        ToolBase opened = GameMain.HomeTool!.GetLastChildOrYourself();
        Assert.Equal(
            entry switch
            {
                UIDebugHeroEntries.HeroSkillsTreeText => typeof(HeroSkillsTreeTool),
                UIDebugHeroEntries.BuyDnaText => typeof(BuyDNATool),
                _ => typeof(PerksTool),
            },
            opened.GetType());
        Assert.False(opened.IsDestroying);
    }

    [Fact]
    public void Without_a_home_screen_an_entry_opens_nothing_and_says_so()
    {
        using TickRig rig = HeroScreensRig.Start();
        // GameMain.Init is not called in this test, so there is no home tool; the log is captured
        // before the call to catch its warning.
        using var log = new FacadeLog();

        Assert.False(UIDebugHeroEntries.ShowPerks());
        Assert.Single(log.Find(qbLogLevels.WARN, "No home screen to open PerksTool over"));
    }
}
