/*
 * Drives the reforge and polish screen through the real home page, over a small save built in the
 * test and the game's own config and Lua program. OpenScreen is the common path: it boots the
 * game, opens the items page, taps the free bow "w2" and presses polish or reforge in its popup,
 * and must run before anything touches host. The tests then press the screen's buttons and compare
 * three things: the saved model, the toasts collected in messages, and what the widgets show. Time
 * moves only when a test calls Step or RunFor, so an assertion placed before such a call sees the
 * animation's start. The game's state is static, so Dispose has to undo it after each case.
 */
using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Game.Tests.Config.Packing;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Equipment;

/// <summary>
/// The reforge and polish screen opened from the item popup, over the shipped items, skills, constants and
/// program: what a polish and a reforge pay and change, and how the screen shows it.
/// </summary>
public sealed class ReforgePolishScreenTests : IDisposable
{
    /// <summary>
    /// The files are spliced in as raw JSON text, so each must hold one complete JSON value. The
    /// string is built once for the class; a missing file fails the type initializer and with it
    /// every test here.
    /// </summary>
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"constants\":" + Shipped("config", "game", "constants.json")
        + ",\"Equipment\":" + Shipped("config", "game", "Equipment.json")
        + ",\"ReforgePolishSkills\":" + Shipped("config", "game", "ReforgePolishSkills.json")
        + ",\"EquipmentUpg\":" + Shipped("config", "game", "EquipmentUpg.json") + "}}";

    /// <summary>
    /// Null until OpenScreen sets it, which is why Dispose tolerates null for a case that failed
    /// earlier.
    /// </summary>
    private HomeHost? host;
    /// <summary>
    /// Toast texts in the order shown. xUnit makes a new instance for each case, so the list starts
    /// empty and can be compared whole.
    /// </summary>
    private readonly List<string> messages = [];

    /// <summary>
    /// Tears down in the reverse of OpenScreen's order, with the host it created first going last.
    /// The handler comes off the static event, or this finished instance would go on hearing toasts
    /// from later tests.
    /// </summary>
    public void Dispose()
    {
        GameMain.MessageShown -= OnMessage;
        GameMain.Clear();
        LuaHelper.Instance.Dispose();
        host?.Dispose();
    }

    // The worn bow and a free bow, both with the attack and crit skills; the free bow polished as given. A polish
    // costs 200 technology at level 1, a reforge 50 at first.
    private static string World(int technology, int polished) =>
        """
        {"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77, "Gold": 500, "technology": TECH}, "tutor": {"heroes": 2, "equip": 2}},
         "user": {"other": {"last_command_counter": 0, "init_reforge": 1}},
         "cards": {"1": {"level": 1}},
         "equip": {"wears": ["w1", null, null, null, null, null], "list": {
           "w1": {"EquipID": 1010101, "Level": 1, "Count": 1, "WearIndex": 0, "bNew": false, "skills": {"901": 1}},
           "w2": {"EquipID": 10101, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false, "skills": {"901": 1, "902": 1}, "polished": POLISHED},
           "ID_30101": {"EquipID": 30101, "Level": 1, "Count": 5, "WearIndex": -1}}}}
        """.Replace("TECH", technology.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
           .Replace("POLISHED", polished.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // Enough technology: one step, paid once, the rows count from the old value and the balance down from the old
    // amount, the popup's title takes the polish status. Short: the toast, nothing sent or changed.
    [Theory]
    [InlineData(450, 1, 250, null)]
    [InlineData(150, 0, 150, "not enough technology")]
    public void A_polish_pays_its_price_and_redraws_or_is_refused_when_short(int technology, int polished, int technologyAfter, string? toast)
    {
        (EquipCompareTool popup, ReforgePolishInfoTool tool) = OpenScreen(technology, 0, polish: true);
        UIFormReforgePolishInfo form = tool.Form!;
        // Hidden sections are filtered out and the order counts: SkillRow relies on the bonus
        // stats being the section at index 1.
        Assert.Equal(new[] { "fei_stats_subtitle_text", "fei_bonus_stats_subtitle_text" }.Select(k => Locale.Get(k)), form.PolishSections.Where(s => s.GameObject.ActiveSelf).Select(s => s.SectionTitleText!.text));
        Assert.Contains("200", form.PolishPriceText!.text, StringComparison.Ordinal);

        form.OnPolishClicked();
        // Read before any step, while the counter still shows the old amount; after the steps
        // below it may already have moved.
        string balance = form.TechnologyText!.UnformattedText;
        host!.Step(2);

        // With 450 the step costs 200 and leaves 250; with 150 the price is not covered, so both
        // the polish count and the balance stay as they were.
        Assert.Equal(polished, LibModel.instance.ReadInt("equip", "list", "w2", "polished"));
        Assert.Equal(technologyAfter, QbLocalSaveAdapter.GetTechnology());
        Assert.Equal(toast is null ? [] : [Locale.Get(toast)], messages);
        Assert.Equal(polished == 1, form.Shaking);
        if (polished == 1)
        {
            Assert.True(form.BalanceCounting);
            Assert.Equal(technology.ToString(CultureInfo.InvariantCulture), balance);
            UIPolishAttributeRowWidget attack = SkillRow(form, "Attack");
            // The row carries both ends of its count, 4 before the step and 5 after, and has to
            // end on 5 once the second below has run.
            Assert.Equal((4f, 5f), (attack.Data!.FromCurrentValue, attack.Data.CurrentValue));
            host.Ui.Host.RunFor(1f);
            Assert.Equal(technologyAfter.ToString(CultureInfo.InvariantCulture), form.TechnologyText.UnformattedText);
            Assert.Equal("5", attack.BeforeValueText!.UnformattedText);
            // The popup lies under the screen and must follow the saved change too, without being
            // reopened.
            Assert.Contains(Locale.Get("fei_polished_status_normal_text"), popup.GetEquipCompareWidget("w2")!.TitleText!.UnformattedText, StringComparison.Ordinal);
        }
    }

    // One step before the last: the after value reads "(max)" in red; after it the polish button goes and the
    // rows show no arrow.
    [Fact]
    public void The_last_polish_step_is_marked_max_and_then_the_button_goes()
    {
        (_, ReforgePolishInfoTool tool) = OpenScreen(1000, 2, polish: true);
        UIFormReforgePolishInfo form = tool.Form!;
        host!.Ui.Host.RunFor(1f);
        UIPolishAttributeRowWidget attack = SkillRow(form, "Attack");
        // The bow starts at two steps, so the after value belongs to the third and last one: the
        // skill reads 4 unpolished, 5 after one step and 7 after three.
        Assert.Equal("7 #R(max)##", attack.AfterValueText!.UnformattedText);
        Assert.True(form.PolishButton!.GameObject.ActiveSelf);

        form.OnPolishClicked();
        host.Ui.Host.RunFor(1f);

        Assert.Equal(3, LibModel.instance.ReadInt("equip", "list", "w2", "polished"));
        Assert.False(form.PolishButton.GameObject.ActiveSelf);
        Assert.False(SkillRow(form, "Attack").ArrowGroup!.ActiveSelf);
        Assert.False(SkillRow(form, "Attack").AfterValueText!.GameObject.ActiveSelf);
    }

    // The polish view's reforge press swaps in the reforge view: current skills, no roll, the plain caption. Each
    // "try again" pays the reforge, draws the skills anew and rolls every reel to its new skill, then shakes.
    [Fact]
    public void The_reforge_view_shows_the_skills_and_each_reforge_rolls_the_reels_to_the_new_ones()
    {
        (EquipCompareTool popup, ReforgePolishInfoTool polishTool) = OpenScreen(1000, 0, polish: true);
        polishTool.Form!.OnReforgeClicked();
        host!.Step(10);
        // Fetched again from the popup, because the tool returned by OpenScreen was the polish
        // view.
        ReforgePolishInfoTool tool = Assert.IsType<ReforgePolishInfoTool>(popup.ChildTool);
        Assert.False(tool.Polish);
        UIFormReforgePolishInfo form = tool.Form!;
        UIReforgeAttributeInfoWidget section = form.ReforgeSections[0];
        Assert.Equal(2, section.Rows.Count(r => r.GameObject.ActiveSelf));
        // An index of -1 means no reel result is chosen yet. Hidden rows are checked as well, so
        // they need their data too.
        Assert.All(section.Rows, r => Assert.Equal(-1, r.Data!.ChosenRandomIndex));
        Assert.Equal(Locale.Get("fei_reforge_btn_text"), form.ContinueButton!.Text);
        Assert.True(section.InfoGroup!.ActiveSelf);

        form.OnContinueClicked();
        host.Step(1);

        // 1000 less a single price of 50: switching to this view cost nothing, only the press on
        // the button did.
        Assert.Equal(950, QbLocalSaveAdapter.GetTechnology());
        Assert.Equal(1, LibModel.instance.ReadInt("user", "stats", "reforge_count"));
        Assert.Equal(Locale.Get("frpi_try_again_text"), form.ContinueButton.Text);
        Assert.False(section.InfoGroup.ActiveSelf);
        var skills = (IDictionary<string, object?>)LibModel.instance.Read("equip", "list", "w2", "skills")!;
        Assert.Equal(2, skills.Count);
        List<UIReforgeAttributeRowWidget> rows = [.. section.Rows.Where(r => r.GameObject.ActiveSelf)];
        Assert.All(rows, r => Assert.True(r.Rolling));
        // The draw is not fixed, so the expected items come from the skills just saved, turned
        // into the same item types the reels hold and compared row by row.
        List<string> drawn = [.. ReforgeSkillsHelper.GetPolishReforgeAttributes("w2", 0)!.Select(a => Drevik.Config.Accessors.MapTileTable.GetMapItemVisualData(a).MapItemType!)];
        Assert.Equal(drawn, rows.Select(r => r.Data!.RandomItems[r.Data.ChosenRandomIndex].MapItemType));

        host.Ui.Host.RunFor(1.5f);
        Assert.All(rows, r => Assert.False(r.Rolling));
    }

    // Short of a reforge: the toast once, nothing sent, the reforge view never opens.
    [Fact]
    public void A_reforge_short_of_technology_is_refused_with_the_toast()
    {
        (EquipCompareTool popup, ReforgePolishInfoTool tool) = OpenScreen(40, 0, polish: true);

        tool.Form!.OnReforgeClicked();
        host!.Step(10);

        // The same instance is still the child, so no reforge view replaced it; 40 is below the
        // price of 50.
        Assert.Same(tool, popup.ChildTool);
        Assert.True(tool.Polish);
        Assert.Equal([Locale.Get("not enough technology")], messages);
        Assert.Equal(0, LibModel.instance.ReadInt("user", "stats", "reforge_count"));
    }

    // The popup's close on the screen removes only the screen; the popup stays.
    [Fact]
    public void Closing_the_screen_leaves_the_popup()
    {
        (EquipCompareTool popup, ReforgePolishInfoTool tool) = OpenScreen(1000, 0, polish: false);

        tool.Form!.OnCloseClicked();
        host!.Step(10);

        Assert.Null(popup.ChildTool);
        // Checked along with the empty child, since a popup that was itself closing could also
        // have lost its screen.
        Assert.False(popup.IsDestroying);
    }

    /// <summary>
    /// Rows are named by item type, not by attribute, so the name goes through the same table as a
    /// text such as "Attack + 1". Only shown rows of the bonus section count, the last match wins,
    /// and no match throws.
    /// </summary>
    private static UIPolishAttributeRowWidget SkillRow(UIFormReforgePolishInfo form, string name) =>
        form.PolishSections[1].Rows.Last(r => r.GameObject.ActiveSelf && r.Data!.Name == Drevik.Config.Accessors.MapTileTable.GetMapItemVisualData(name + " + 1").MapItemType);

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    /// <summary>
    /// A named method, so that Dispose can remove the very handler OpenScreen added.
    /// </summary>
    private void OnMessage(string text, Drevik.UI.Tools.TextMessageType type) => messages.Add(text);

    /// <summary>
    /// Returns the popup and the screen opened on it. The polished argument is the number of steps
    /// the free bow already has, and polish picks which of the popup's two buttons is pressed.
    /// </summary>
    private (EquipCompareTool Popup, ReforgePolishInfoTool Tool) OpenScreen(int technology, int polished, bool polish)
    {
        host = new HomeHost(World(technology, polished), ShippedStore);
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        GameMain.Init();
        GameMain.GameState = GameMain.State.Home;
        GameMain.MessageShown += OnMessage;
        // This first tick joins the state machine to the model's change sets, so it comes before
        // the page is opened and anything is changed.
        GameMain.Tick();
        host.Step(3);
        GameMain.HomeTool!.GetForm<UIFormMain>()!.Select(UIContentType.Items, true, true);
        host.Step(30);
        EquipmentTool page = GameMain.HomeTool!.EquipmentTool!;
        page.GetDeckHeroWidget()!.GetEquipmentWidgetByUniqueId("w2")!.OnCellClick();
        host.Step(10);
        EquipCompareTool popup = Assert.IsType<EquipCompareTool>(page.ChildTool);
        UIEquipInfoCompareWidget panel = popup.GetEquipCompareWidget("w2")!;
        // Reforge is offered at every step tested, while polish shows only below the limit of
        // three: with polished at 2 the button must be there, at 3 it must be gone.
        Assert.True(panel.ReforgeButton!.GameObject.ActiveInHierarchy && panel.PolishButton!.GameObject.ActiveSelf == (polished < 3));
        if (polish)
        {
            panel.OnPolishClicked();
        }
        else
        {
            panel.OnReforgeClicked();
        }

        host.Step(10);
        return (popup, Assert.IsType<ReforgePolishInfoTool>(popup.ChildTool));
    }
}
