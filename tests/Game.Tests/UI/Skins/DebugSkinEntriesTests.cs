using Drevik.Meta.Heroes;
using Drevik.UI.Skins;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Skins;

/// <summary>The debug panel's skin upgrade: the selected hero's first owned skin, through the shipped rule.</summary>
public sealed class DebugSkinEntriesTests
{
    // Skin 1 first and without spare copies: refused, nothing changes. Skin 1 not owned: skin 3 rises, paying its copy.
    [Theory]
    [InlineData(2, false, 2, 2, 1)]
    [InlineData(0, true, 0, 3, 0)]
    public void The_upgrade_entry_raises_the_first_owned_skin_when_the_rule_allows(int level1, bool applied, int skin1, int skin3, int copies3)
    {
        using TickRig rig = SkinScreensRig.Make(level1: level1);

        Assert.Equal(applied, UIDebugSkinEntries.UpgradeFirstOwnedSkin());
        rig.Run(2);

        Assert.Equal((skin1, skin3, copies3), (SkinsHelper.GetSkinLevel(1), SkinsHelper.GetSkinLevel(3), SkinsHelper.GetSkinCount(3)));
    }
}
