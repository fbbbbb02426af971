using Drevik.Accounts;
using Drevik.Accounts.Profiles;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Equipment;
using Drevik.UI.Profile;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine.Json;
using Game.Tests.UI.Home;
using TestLog;

namespace Game.Tests.UI.Profile;

/// <summary>Other players' profiles: when a command goes, how long an answer serves, and what the pop-up shows.</summary>
public sealed class UserProfileTests : IDisposable
{
    private const int Start = 1_700_000_000;

    private const string Configs = """
        {"configs": {
          "items": {"40101": {"code": 40101, "classes": ["base"]}},
          "actions": {"base": {"-1": {"drevik_save_val_to_model": [], "drevik_equip_item": [], "drevik_battle_in": [], "drevik_battle_out": [], "drevik_see_equip": [], "get_profile": []}}},
          "Equipment": {
            "10101": {"Id": 10101, "Position": 1, "Quality": 1, "MaxLevel": 20, "UpgradeNeed": 30101, "CardId": 1, "QbIcon": 10101},
            "20101": {"Id": 20101, "Position": 2, "Quality": 1, "MaxLevel": 20, "UpgradeNeed": 30101, "CardId": 1, "QbIcon": 20101},
            "30101": {"Id": 30101, "PropType": 1, "Overlying": 1, "Position": 0, "Quality": 1, "MaxLevel": 1, "QbIcon": 30101}
          }
        }}
        """;

    private const string OwnWorld = """{"save_data": {"userInfo": {"isInit": true}, "tutor": {"heroes": 2, "equip": 2}}, "user": {"stats": {"fame": 10}}}""";

    private int now = Start;
    private HomeHost? host;

    public void Dispose()
    {
        GameMain.Clear();
        host?.Dispose();
    }

    // Another player's world as a profile answer carries it; the squad part only when given.
    private static JsonMap Other(int fame, string? squad = null) => (JsonMap)JsonTree.Parse(
        """{"user": {"stats": {"fame": """ + fame + """}}, "cards": {"1": {"level": 3}}, "equip": {"wears": [null, "a1", null, null, null, null], "list": {"a1": {"EquipID": 20101, "Level": 4, "Count": 1, "WearIndex": 1, "bNew": false}, "w1": {"EquipID": 10101, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false}}}"""
        + (squad is null ? "" : ", \"squad\": " + squad) + "}")!;

    // The own name is built from the local world with no command; no name and no uid is an ERROR and nothing goes.
    [Theory]
    [InlineData("me", "me")]
    [InlineData("", null)]
    public void The_own_profile_and_a_request_without_key_send_no_command(string name, string? key)
    {
        Open();
        var raised = new List<string?>();
        UserProfileHelper.ProfileReceivedEvent += raised.Add;
        int before = LibProcessor.instance.QueuedActions.Count;

        using (key is null ? LogExpectations.Error("RequestUserProfile -> key is null !!!") : null)
        {
            UserProfileHelper.RequestUserProfile(name, "");
        }

        Assert.Equal([key], raised);
        Assert.Equal(before, LibProcessor.instance.QueuedActions.Count);
        if (key is not null)
        {
            Assert.Same(LibModel.instance.our_world, UserProfileHelper.Profiles[key].Data);
            Assert.Equal(Start + UserProfileHelper.PROFILE_VALID_CASH_INTERVAL, UserProfileHelper.Profiles[key].at);
        }
    }

    // An answer serves up to and including its expiry second; one second later a new command goes.
    [Fact]
    public void An_answer_serves_for_300_seconds_of_server_time()
    {
        Open();
        var raised = new List<string?>();
        UserProfileHelper.ProfileReceivedEvent += raised.Add;

        UserProfileHelper.RequestUserProfile("Ann", null);
        GetUserProfileAction sent = Assert.IsType<GetUserProfileAction>(LibProcessor.instance.QueuedActions.Last());
        Assert.Equal("Ann", sent.Parameters["user_name"]);
        Assert.False(sent.Parameters.ContainsKey("user_uid"));
        Assert.Empty(raised);

        UserProfileHelper.ReceiveProfiles(new JsonMap { ["Ann"] = Other(5) });
        now = Start + UserProfileHelper.PROFILE_VALID_CASH_INTERVAL;
        int before = Profiles();
        UserProfileHelper.RequestUserProfile("Ann", null);
        Assert.Equal(before, Profiles());
        Assert.Equal(["Ann", "Ann"], raised);

        now++;
        UserProfileHelper.RequestUserProfile("Ann", null);
        Assert.Equal(before + 1, Profiles());
        Assert.False(UserProfileHelper.Profiles.ContainsKey("Ann"));
    }

    // Both profiles of one answer are kept; only the pop-up of the matching name fills, its loading text goes.
    [Fact]
    public void An_answer_with_two_profiles_keeps_both_and_fills_the_matching_popup()
    {
        UserProfileTool tool = OpenPopup("Ann");
        UIFormProfile form = tool.GetForm<UIFormProfile>()!;
        Assert.True(form.LoadingShown);

        UserProfileHelper.ReceiveProfiles(new JsonMap { ["Cid"] = Other(7), ["Ann"] = Other(1234) });
        host!.Ui.StepUntil(() => !form.LoadingShown, 120);

        Assert.Equal(["Ann", "Cid"], UserProfileHelper.Profiles.Keys.Order(StringComparer.Ordinal));
        Assert.Same(UserProfileHelper.Profiles["Ann"], tool.Shown);
        UIDeckProfileWidget deck = form.ProfileContent!.DeckWidget!;
        Assert.Equal("a1", deck.WearItems[1].UniqueID);
        // The shown player's fame, not the own 10, with the sprite after the number.
        Assert.Equal(Drevik.Text.L10n.TextHelper.ToDigitNumber(1234, true) + "<size=50%>\u00A0</size><sprite name=fame>", deck.FameCounter!.text);
        Assert.Same(LibModel.instance.our_world, LibModel.instance.world);
    }

    // An entry that is not a world is not kept: the pop-up says so and keeps waiting.
    [Fact]
    public void An_answer_entry_that_is_not_a_world_leaves_the_loading_text()
    {
        UserProfileTool tool = OpenPopup("Ann");

        using (LogExpectations.Error("ProfileReceivedEventHandler -> _userProfileData == null"))
        {
            UserProfileHelper.ReceiveProfiles(new JsonMap { ["Ann"] = "garbled" });
        }

        host!.Ui.Step(5);
        Assert.False(UserProfileHelper.Profiles.ContainsKey("Ann"));
        Assert.Null(tool.Shown);
        Assert.True(tool.GetForm<UIFormProfile>()!.LoadingShown);
    }

    // A worn item opens its details without buttons; a cell of another screen is not the profile's.
    [Fact]
    public void A_tapped_item_of_the_profile_opens_without_buttons_and_other_cells_are_ignored()
    {
        UserProfileTool tool = OpenPopup("Ann");
        UIFormProfile form = tool.GetForm<UIFormProfile>()!;
        UserProfileHelper.ReceiveProfiles(new JsonMap { ["Ann"] = Other(5) });
        host!.Ui.StepUntil(() => !form.LoadingShown, 120);
        UIEquipmentWidget stray = new Engine.GameObject("stray").AddComponent<UIEquipmentWidget>();
        stray.RefreshBase(new Drevik.Meta.Equipment.EquipmentData(10101, "x9"));

        stray.OnCellClick();
        Assert.Null(tool.ChildTool);

        form.ProfileContent!.DeckWidget!.MyEquipmentsLayout!.Items[1].EquipmentItem!.OnCellClick();

        EquipCompareTool details = Assert.IsType<EquipCompareTool>(tool.ChildTool);
        Assert.True(details.Data.NoButtons);
        Assert.Same(tool.Shown!.Data, details.Data.World);
    }

    // The own squad's badge is the one its record was last listed with; a squad no response listed shows the default
    // badge. Names show as typed.
    [Theory]
    [InlineData(7, "IQUT/7O6", "")]
    [InlineData(8, "", "image_7")]
    public void The_squad_header_shows_the_own_squads_current_badge(int squadId, string packed, string legacyImage)
    {
        UserProfileTool tool = OpenPopup("Ann");
        SquadsHelper.FillSquadInfo(new Drevik.Protocol.Qb_ServerResponse
        {
            system = new Drevik.Protocol.Qb_SystemResponse { squad_id = 7 },
            squad = new JsonMap { ["id"] = 7, ["name"] = "Ours", ["badge"] = new JsonMap { ["bp"] = "IQUT/7O6" } },
        });
        UIFormProfile form = tool.GetForm<UIFormProfile>()!;

        // The default badge's colour numbers are above 255: drawn white after an error line.
        using IDisposable? expected = legacyImage.Length > 0 ? LogExpectations.Error("[BadgeGenerator] colour 256256256") : null;
        UserProfileHelper.ReceiveProfiles(new JsonMap { ["Ann"] = Other(5, """{"id": """ + squadId + """, "badge": 9, "name": "<b>Wolves", "total_fame": 1200}""") });
        host!.Ui.StepUntil(() => !form.LoadingShown, 120);

        UIDeckProfileWidget deck = form.ProfileContent!.DeckWidget!;
        Assert.Equal((packed, legacyImage), (deck.Badge!.Badge!.badge_packed, deck.Badge.Badge.image));
        Assert.True(deck.Badge.GameObject.ActiveSelf);
        Assert.Equal(Drevik.Text.Styled.QbText.EscapeMarkup("<b>Wolves"), deck.SquadName!.text);
        Assert.StartsWith("1200<size=50%>", deck.SquadFame!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Closing_the_popup_ends_the_tool()
    {
        UserProfileTool tool = OpenPopup("Ann");

        tool.GetForm<UIFormProfile>()!.OnCloseClicked();

        Assert.True(tool.IsDestroying);
    }

    private static int Profiles() => LibProcessor.instance.QueuedActions.Count(a => a is GetUserProfileAction);

    private MainTool Open()
    {
        host = new HomeHost(OwnWorld, Configs);
        Game.Tests.Text.Styled.FormUtilityTests.LoadShippedLocale("en", "EN");
        LocalSave.ResetInstance();
        GameMain.Init();
        host.Step(3);
        UserInfo.get!.userName = "me";
        ProcessorHost.ServerTimeSec = () => now;
        return GameMain.HomeTool!;
    }

    private UserProfileTool OpenPopup(string name)
    {
        MainTool main = Open();
        var tool = new UserProfileTool(name, null);
        main.AddChildTool(tool, t => t.SetupTool());
        // The profile is asked for once the pop-up has finished showing.
        host!.Ui.StepUntil(() => Profiles() > 0, 240);
        Assert.Single(LibProcessor.instance.QueuedActions, a => a is GetUserProfileAction);
        return tool;
    }
}
