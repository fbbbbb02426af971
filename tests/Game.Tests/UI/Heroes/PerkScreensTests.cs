using System.Numerics;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.Text.L10n;
using Drevik.UI.Heroes;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Heroes;

/// <summary>The perks form and its widgets: a button per listed perk, the chosen perk's lines, the level punch.</summary>
public sealed class PerkScreensTests
{
    // 101 unlocked at level 1, 102 locked (High quality), 103 of type 0 never listed.
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20, "KeyTrustCount": 20, "Level": 1, "Gold": 500},
                       "tutor": {"heroes": 2, "battle": 2},
                       "mCardData": {"mList": {"101": {"level": 1}}}},
         "user": {"energy": {"at": 2000000}, "stats": {"level": 1}, "other": {"last_command_counter": 0}}}
        """;

    private static readonly (string Sections, string Constants) Sections = (
        """
        "Perks": {
          "101": {"code": 101, "T": 1, "Q": 1, "B_Attr": ["Attack + 10", "Crit% + 2"], "A_Attr": [1, 0.5], "MaxLvl": 3},
          "102": {"code": 102, "T": 1, "Q": 3, "B_Attr": ["HPMax + 40"], "A_Attr": [10], "MaxLvl": 3},
          "103": {"code": 103, "T": 0, "B_Attr": ["Attack + 99"], "A_Attr": [1], "MaxLvl": 3}
        },
        "PerksUpg": {"1": {"Cost": 200, "ReqLvl": 1}}
        """,
        """
        "unused_perk_constant": {"code": "unused_perk_constant", "value": 0}
        """);

    private static TickRig Rig() => new(World, shippedActions: true, ownSections: Sections);

    private static UIFormPerks Open(TickRig rig)
    {
        var tool = new PerksTool();
        tool.SetupTool();
        rig.Run(6);
        return tool.Form!;
    }

    // As a world answer would: the level of perk 101 in place.
    private static void SetLevel(int level)
    {
        var perk = (IDictionary<string, object?>)LibModel.instance.Read("save_data", "mCardData", "mList", "101")!;
        perk["level"] = (long)level;
    }

    [Fact]
    public void The_form_lists_the_perks_of_a_type_and_shows_a_locked_one_by_its_quality_sign()
    {
        using TickRig rig = Rig();
        UIFormPerks form = Open(rig);

        Assert.Equal([101, 102], form.Buttons.Select(b => b.Data!.Code));
        UIPerkButton open = form.Buttons[0];
        UIPerkButton locked = form.Buttons[1];
        Assert.Equal(PerksHelper.GetPerkItemName(101), open.PerkName!.text);
        Assert.True(open.Icon!.GameObject.ActiveSelf);
        Assert.False(open.AskSign!.GameObject.ActiveSelf);
        Assert.Equal(Locale.Get("perks_item_locked"), locked.PerkName!.text);
        Assert.Equal("", locked.PerkLevel!.text);
        Assert.False(locked.Icon!.GameObject.ActiveSelf);
        Assert.True(locked.AskSign!.GameObject.ActiveSelf);
        Assert.Equal(PerksHelper.PerkItemsAskSignColors[PerkQuality.High], locked.AskSign.Color);
        Assert.False(open.LevelPunching);

        // The first perk is chosen: one line per attribute, at the normal width.
        Assert.Equal(101, form.Chosen!.Code);
        Assert.Equal(2, form.Properties.Count(p => p.GameObject.ActiveSelf));
        Assert.All(form.Properties, p => Assert.Equal((true, false, 300f), (p.PopertyValue!.GameObject.ActiveSelf, p.AskSign!.GameObject.ActiveSelf, p.Layout!.MinWidth)));
    }

    // A level written into the world shows at the next frame with a punch that ends at scale 1; the same level again does not punch.
    [Fact]
    public void A_level_change_punches_the_level_and_an_unchanged_level_does_not()
    {
        using TickRig rig = Rig();
        UIFormPerks form = Open(rig);
        UIPerkButton button = form.Buttons[0];

        SetLevel(3);
        rig.Run(1);

        Assert.Equal(3, button.Data!.Level);
        Assert.Equal(Locale.Get("perks_level_maxed"), button.PerkLevel!.text);
        Assert.True(button.LevelPunching);
        for (int i = 0; i < 600 && button.LevelPunching; i++)
        {
            rig.Run(1);
        }

        Assert.False(button.LevelPunching);
        Assert.Equal(Vector3.One, button.PerkLevel.Transform.LocalScale);

        form.Refresh(true);
        Assert.False(button.LevelPunching);
    }

    // The locked perk chosen: its line shows only the sign, narrow; the selection moves to its button.
    [Fact]
    public void Choosing_a_locked_perk_narrows_its_lines_to_the_sign_and_moves_the_selection()
    {
        using TickRig rig = Rig();
        UIFormPerks form = Open(rig);
        form.Choose(form.Buttons[0]);

        form.Choose(form.Buttons[1]);

        UIPerkPropertiesInfoItem line = Assert.Single(form.Properties, p => p.GameObject.ActiveSelf);
        Assert.Equal((true, false, false), (line.AskSign!.GameObject.ActiveSelf, line.PopertyTitle!.GameObject.ActiveSelf, line.PopertyValue!.GameObject.ActiveSelf));
        Assert.Equal((60f, 60f), (line.Layout!.MinWidth, line.Layout.PreferredWidth));
        Assert.Equal((0f, 1f), (form.Buttons[0].Selection!.Alpha, form.Buttons[1].Selection!.Alpha));
    }

    // A reset during a punch stops it at once and leaves the level at its own size.
    [Fact]
    public void A_selection_reset_stops_a_running_punch()
    {
        using TickRig rig = Rig();
        UIFormPerks form = Open(rig);
        UIPerkButton button = form.Buttons[0];
        SetLevel(2);
        rig.Run(3);
        Assert.True(button.LevelPunching);

        button.ResetSelection();

        Assert.False(button.LevelPunching);
        Assert.Equal(Vector3.One, button.PerkLevel!.Transform.LocalScale);
        Assert.Equal(0f, button.Selection!.Alpha);
    }
}
