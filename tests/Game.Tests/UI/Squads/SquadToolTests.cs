/*
 * Checks when the squad page sets itself up, which group it then shows, and whether that group
 * fits between the bars. The choice between login and squad group depends on the user name at the
 * moment of setup, so tests write UserInfo before OpenSquadPage. That helper starts the game and
 * goes through Select, which switches the home page and steps the host until the switch has
 * settled. One test skips the helper to see the page before it is ever selected.
 */
using Drevik.Accounts;
using Drevik.UI.Home;
using Drevik.UI.Login;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Squads;

public sealed class SquadToolTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}}""";

    private readonly HomeHost host = new(World);

    /// <summary>
    /// The static GameMain is cleared before the host under it goes away, so the next test starts
    /// its own game.
    /// </summary>
    public void Dispose()
    {
        GameMain.Clear();
        host.Dispose();
    }

    [Fact]
    public void A_player_without_a_name_sees_only_the_login_group_and_its_button_opens_the_name_entry()
    {
        UserInfo.get!.userName = "";
        (MainTool main, UIFormSquadControl form) = OpenSquadPage();

        Assert.True(main.SquadTool!.Initialized);
        // Comparing the three flags as one tuple shows the whole state on failure: login on, squad
        // group and spinner off.
        Assert.Equal((true, false, false), (form.LoginGroup!.ActiveSelf, form.SquadGroup!.ActiveSelf, form.Spinner!.ActiveSelf));

        form.LoginButton!.OnClickEvent.Invoke(null!);
        host.Step(3);

        Assert.IsType<LoginInputTool>(main.GetLastChildOrYourself());
    }

    [Fact]
    public void A_name_chosen_on_the_page_shows_the_squad_group_only_after_the_page_is_hidden_and_shown()
    {
        UserInfo.get!.userName = "";
        (MainTool main, UIFormSquadControl form) = OpenSquadPage();

        // Changing the name and leaving for another page does not repeat the setup, so the login
        // group is still on when the player returns.
        UserInfo.get!.userName = "Wolfram";
        Select(main, UIContentType.Battle);
        Select(main, UIContentType.Squad);
        Assert.True(form.LoginGroup!.ActiveSelf);

        // Hiding the tool resets Initialized and turns both groups off. The next show then runs
        // the setup again and reads the new name.
        main.SquadTool!.ShowHide(false, true);
        Assert.False(main.SquadTool.Initialized);
        Assert.False(form.LoginGroup.ActiveSelf || form.SquadGroup!.ActiveSelf);
        main.SquadTool.ShowHide(true, true);
        host.Step(3);

        Assert.Equal((false, true), (form.LoginGroup.ActiveSelf, form.SquadGroup!.ActiveSelf));
    }

    /// <summary>
    /// Select is not called here. The form already exists after GameMain.Init, but with Initialized
    /// false neither group may be on.
    /// </summary>
    [Fact]
    public void The_page_is_not_set_up_while_another_page_is_in_front()
    {
        UserInfo.get!.userName = "";
        GameMain.Init();
        host.Step(3);

        UIFormSquadControl form = GameMain.HomeTool!.SquadTool!.GetForm<UIFormSquadControl>()!;

        Assert.False(GameMain.HomeTool.SquadTool.Initialized);
        Assert.False(form.LoginGroup!.ActiveSelf || form.SquadGroup!.ActiveSelf);
    }

    [Fact]
    public void The_squad_group_lies_between_the_resources_bar_and_the_home_bar()
    {
        UserInfo.get!.userName = "Wolfram";
        (MainTool main, UIFormSquadControl form) = OpenSquadPage();
        host.Step(3);

        (float bottom, float top) = Edges(form.SquadGroup!);
        (_, float homeBarTop) = Edges(main.GetForm<UIFormMain>()!.GameObject.Transform.Find("Bar")!.GameObject);
        // The resources bar is looked up in the scene, whereas the home bar is reached through the
        // main tool's form.
        UIFormResources resources = Engine.Scene.FindFirst<UIFormResources>()!;
        (float resourcesBottom, _) = Edges(resources.GameObject.Transform.Find("Bar")!.GameObject);

        // The tabs were under the resources bar and a chat's input and button under the home bar, out of a player's reach.
        Assert.True(bottom >= homeBarTop - 0.5f, $"the squad group reaches down to {bottom}, under the home bar's top at {homeBarTop}");
        // With the home bar's top at 100 and the resources bar's bottom at 900, the group may span
        // 99.5 to 900.5.
        Assert.True(top <= resourcesBottom + 0.5f, $"the squad group reaches up to {top}, over the resources bar's bottom at {resourcesBottom}");
        // A collapsed group would pass both limits above, so its height must also be positive.
        Assert.True(top - bottom > 0f);
    }

    private static (float Bottom, float Top) Edges(Engine.GameObject target)
    {
        // The array is filled in place; corner 0 gives the bottom and corner 2 the top, in world
        // units.
        var corners = new System.Numerics.Vector3[4];
        ((Engine.UI.RectTransform)target.Transform).GetWorldCorners(corners);
        return (corners[0].Y, corners[2].Y);
    }

    private (MainTool Main, UIFormSquadControl Form) OpenSquadPage()
    {
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        Select(main, UIContentType.Squad);
        return (main, main.SquadTool!.GetForm<UIFormSquadControl>()!);
    }

    /// <summary>
    /// Used for leaving the squad page as well as entering it; the 60 steps let each switch finish
    /// before the next call.
    /// </summary>
    private void Select(MainTool main, UIContentType page)
    {
        main.GetForm<UIFormMain>()!.Select(page, false, false);
        host.Step(60);
    }
}
