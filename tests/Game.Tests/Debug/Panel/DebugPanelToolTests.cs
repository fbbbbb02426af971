using Drevik.Battle.Actors;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.UI.Debug;
using Drevik.UI.Root;
using Engine;
using Game.Tests.UI.Home;

namespace Game.Tests.Debug.Panel;

/// <summary>The debug button and the panel's tool: how the panel opens, what it holds paused, its title and navigation.</summary>
public sealed class DebugPanelToolTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2, "battle": 2}}}""";

    private readonly HomeHost host = new(World);

    public DebugPanelToolTests() => new GameObject("Holder").AddComponent<Drevik.Battle.Session.Core.QbHolder>().Initialize();

    public void Dispose()
    {
        GameMain.Clear();
        host.Dispose();
    }

    // Only a drag of more than 50 pixels, up or down, from where it started opens the panel.
    [Theory]
    [InlineData(50f, false)]
    [InlineData(51f, true)]
    [InlineData(-51f, true)]
    [InlineData(0f, false)]
    public void A_drag_over_the_button_opens_the_panel_past_fifty_pixels(float moved, bool opens)
    {
        UIFormDebugButton button = OpenButton(stage: true);

        button.DragStartEnd(300f);
        button.CheckDebugSwipe(300f + moved);

        Assert.Equal(opens, button.DebugPanel is { FormVisible: true });
    }

    [Fact]
    public void The_shown_panel_holds_one_pause_step_a_second_tap_adds_none_and_closing_gives_it_back()
    {
        UIFormDebugButton button = OpenButton(stage: true);

        button.OpenDebug();
        button.OpenDebug();
        host.Step(30);
        Assert.True(QbGameLogic.Paused);
        Assert.Equal(0f, Time.TimeScale);

        // One close undoes the one pause: a second finds nothing to give back.
        button.DebugPanel!.CloseHandler();
        button.DebugPanel.CloseHandler();
        host.Step(30);
        Assert.False(QbGameLogic.Paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(button.DebugPanel.FormVisible);
    }

    [Fact]
    public void A_panel_destroyed_while_shown_gives_its_pause_back_and_the_next_tap_makes_a_fresh_one()
    {
        UIFormDebugButton button = OpenButton(stage: true);
        button.OpenDebug();
        host.Step(30);
        IDebugPanel first = button.DebugPanel!;

        first.DestroyPanel();
        host.Step(30);
        Assert.False(QbGameLogic.Paused);
        Assert.Null(button.DebugPanel);

        button.OpenDebug();
        host.Step(30);
        Assert.NotSame(first, button.DebugPanel);
        Assert.True(QbGameLogic.Paused);
    }

    [Fact]
    public void Off_stage_neither_a_tap_nor_a_drag_opens_anything()
    {
        UIFormDebugButton button = OpenButton(stage: false);

        button.OpenDebug();
        button.DragStartEnd(0f);
        button.CheckDebugSwipe(400f);

        Assert.Null(button.DebugPanel);
        Assert.False(QbGameLogic.Paused);
    }

    // The title is the section's, one space, and the last room's map; the buttons show outside the root only.
    [Fact]
    public void The_title_follows_the_section_and_the_last_room_and_root_and_back_show_outside_the_root()
    {
        DebugPanelTool panel = OpenPanel();
        UIFormDebug form = panel.Form!;
        Assert.Equal(DebugPanelTool.Root + " ", form.Title!.text);
        Assert.False(form.RootButton!.ActiveSelf || form.BackButton!.ActiveSelf);

        DebugTool.LastRoom = "c01r02N";
        Assert.Equal(DebugPanelTool.Root + " c01r02N", form.Title.text);

        panel.DebugHelperInst.OpenSection(null, DebugPanelTool.SocialMenu);
        Assert.Equal("Social c01r02N", form.Title.text);
        Assert.True(form.RootButton.ActiveSelf && form.BackButton!.ActiveSelf);

        form.OnBackClicked();
        Assert.Equal("App c01r02N", form.Title.text);
        form.OnRootClicked();
        Assert.False(form.RootButton.ActiveSelf);
    }

    // Typed into the field: "form game" lists the entries of every section holding both words, each with its path.
    [Fact]
    public void The_search_field_lists_matching_entries_from_every_section_with_their_paths()
    {
        DebugPanelTool panel = OpenPanel();
        UIFormDebug form = panel.Form!;

        form.TextChangedEventHandler("form game");

        Assert.Contains(form.Rows, i => i.Name == "Form Game Over" && i.Path == "/Forms");
        Assert.Contains(form.Rows, i => i.Name == "Form Game Review" && i.Path == "/Forms");
        Assert.All(form.Rows, i => Assert.True(i.Name.Contains("form", StringComparison.OrdinalIgnoreCase) && i.Name.Contains("game", StringComparison.OrdinalIgnoreCase), i.Name));

        // Opening a section through its link clears the search, and so the field.
        panel.DebugHelperInst.GetSection(DebugPanelTool.Root)!.Data.Single(i => i.Name == "#G[Misc]##").Click();
        Assert.Equal(("", false), (form.Input!.Message, panel.DebugHelperInst.IsSearch));
        Assert.Equal(panel.DebugHelperInst.GetSection(DebugPanelTool.Misc)!.Data, form.Rows);
    }

    [Fact]
    public void The_back_key_closes_the_shown_panel_and_is_left_alone_when_hidden()
    {
        DebugPanelTool panel = OpenPanel();
        UIFormDebug form = panel.Form!;

        Assert.True(form.OnInputEscEvent());
        host.Step(30);
        Assert.False(panel.FormVisible);
        Assert.False(form.OnInputEscEvent());
    }

    private DebugPanelTool OpenPanel()
    {
        UIFormDebugButton button = OpenButton(stage: true);
        button.OpenDebug();
        host.Step(30);
        return Assert.IsType<DebugPanelTool>(button.DebugPanel);
    }

    private UIFormDebugButton OpenButton(bool stage)
    {
        DebugButtonTemplate.Register();
        Drevik.App.App.instance!.customServerUrl = stage ? "http://127.0.0.1:1" : "https://play.example.com";
        Drevik.App.App.SetIsItStageStatic();
        DebugTool.LastRoom = "";
        if (!stage)
        {
            // Off stage the home screen makes no button: one made by hand must still refuse.
            return new GameObject("Button").AddComponent<UIFormDebugButton>();
        }

        GameMain.Init();
        host.Step(3);
        return GameMain.HomeTool!.GetForm<UIFormDebugButton>()!;
    }
}
