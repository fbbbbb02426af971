using Drevik.Text.Styled;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Engine.Content;

namespace Game.Tests.UI.Messages;

public sealed class ToastTests
{
    [Fact]
    public void The_same_text_sent_again_while_it_is_listed_shows_once()
    {
        using var m = new MessagesFixture();

        m.Tool.AddMessage("Saved!", TextMessageType.Normal);
        m.Step(5);
        m.Tool.AddMessage("Saved!", TextMessageType.Normal);
        m.Step();

        Assert.Equal(["Saved!"], m.Texts);
        Assert.Equal(1, m.LiveToasts<UITextMessage>());
    }

    [Fact]
    public void The_same_text_of_another_kind_is_a_new_toast()
    {
        using var m = new MessagesFixture();

        m.Tool.AddMessage("No energy", TextMessageType.Normal);
        m.Tool.AddMessage("No energy", TextMessageType.Critical);
        m.Step();

        UITextMessage shown = Assert.IsType<UITextMessage>(Assert.Single(m.Form.Messages));
        Assert.Equal(StyledTextAssets.CriticalStyleName, shown.StyleName);
    }

    [Fact]
    public void A_new_text_while_one_enters_makes_the_old_one_report_hidden_at_once_and_go()
    {
        using var m = new MessagesFixture();
        m.Tool.AddMessage("first", TextMessageType.Normal);
        m.Step(3);
        UIMessageBase first = Assert.Single(m.Form.Messages);

        m.Tool.AddMessage("second", TextMessageType.Normal);

        Assert.Equal(["second"], m.Texts);
        m.Step();
        Assert.False(first.IsAlive());
        Assert.Equal(1, m.LiveToasts<UITextMessage>());
    }

    public static TheoryData<string, float, float> Lengths => new()
    {
        // Enters in 0.01 + 0.25 s, stays 1.5 s (short) or 2.5 s, leaves in 0.3 s.
        { "0123456789", 1.9f, 2.2f },
        { "0123456789A", 2.9f, 3.2f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Ten_characters_stay_the_short_time_and_eleven_the_long_one_also_at_time_scale_0(string text, float stillThere, float goneBy)
    {
        using var m = new MessagesFixture();
        Time.TimeScale = 0f;

        m.Tool.AddMessage(text, TextMessageType.Normal);
        m.RunFor(stillThere);
        Assert.Equal([text], m.Texts);
        m.RunFor(goneBy - stillThere);

        Assert.Empty(m.Form.Messages);
        Assert.Equal(0, m.LiveToasts<UITextMessage>());
    }

    [Theory]
    [InlineData(TextMessageType.Normal)]
    [InlineData(TextMessageType.Critical)]
    public void A_critical_toast_shows_its_backing_and_the_critical_look(TextMessageType type)
    {
        using var m = new MessagesFixture();

        m.Tool.AddMessage("Not enough gold!", type);
        m.Step();

        UITextMessage shown = Assert.IsType<UITextMessage>(Assert.Single(m.Form.Messages));
        Assert.Equal(type == TextMessageType.Critical, shown.Back!.ActiveSelf);
        FontStyleHolder holder = Resources.Load<FontStyleHolder>(FontStyleHolder.ResourceName)!;
        Assert.Same(holder.GetStyle(type.ToString()), shown.MessageText!.QbFontStyle);
    }

    [Fact]
    public void Skill_toasts_are_never_dropped_as_repeats_and_one_told_to_hide_stays_another_show_time()
    {
        using var m = new MessagesFixture();
        m.Tool.ShowSkillMessage("Multishot", "One more arrow.");
        m.Tool.ShowSkillMessage("Multishot", "One more arrow.");
        m.Step();
        Assert.Equal(2, m.Form.Messages.Count);
        m.RunFor(1f);

        m.Tool.AddMessage("a text", TextMessageType.Normal);

        // The skill toasts leave 3 s (their show time) plus 0.5 s after the hide, not with the 3.5 s of their show.
        m.RunFor(3.3f);
        Assert.Equal(2, m.Form.Messages.OfType<UISkillMessage>().Count());
        m.RunFor(0.4f);
        Assert.Empty(m.Form.Messages.OfType<UISkillMessage>());
        Assert.Equal(0, m.LiveToasts<UISkillMessage>());
    }

    [Fact]
    public void A_skill_toast_by_id_takes_the_skills_name_and_description_from_the_catalogue()
    {
        using var m = new MessagesFixture();

        m.Tool.ShowSkillMessage(1001);
        m.Step();

        UISkillMessage shown = Assert.IsType<UISkillMessage>(Assert.Single(m.Form.Messages));
        Assert.Equal(Drevik.Text.L10n.Locale.GetSkillName(1001), shown.SkillName!.text);
        Assert.Equal(Drevik.Text.L10n.Locale.GetSkillDesk(1001), shown.SkillDescriptionText!.text);
    }

    [Fact]
    public void A_toast_asked_for_before_the_messages_form_exists_shows_once_it_does()
    {
        using var m = new MessagesFixture();
        var early = new MessagesTool();

        early.AddMessage("early", TextMessageType.Normal);
        Assert.Null(early.GetForm<UIFormMessages>());
        early.SetupTool();
        m.Step();

        UITextMessage shown = Assert.IsType<UITextMessage>(Assert.Single(early.GetForm<UIFormMessages>()!.Messages));
        Assert.Equal("early", shown.Message);
        early.Destroy(destroyFormsImmediately: true);
    }

    [Fact]
    public void Clearing_takes_every_toast_at_once()
    {
        using var m = new MessagesFixture();
        m.Tool.AddMessage("one", TextMessageType.Normal);
        m.Tool.ShowSkillMessage("Multishot", "One more arrow.");
        m.Step();

        m.Tool.ClearMessages();
        m.Step();

        Assert.Empty(m.Form.Messages);
        Assert.Equal(0, m.LiveToasts<UITextMessage>() + m.LiveToasts<UISkillMessage>());
    }

    [Fact]
    public void The_main_state_machine_keeps_one_messages_tool_and_its_toast_and_the_effects_hosts_show_on_it()
    {
        using var m = new MessagesFixture();

        GameMain.ShowMessage("from a screen", TextMessageType.Normal);
        Drevik.Model.Modifiers.Effects.ClientEffects.Current.ShowMessage("from the command engine");
        m.Step();

        Assert.Same(m.Tool, GameMain.MessagesTool);
        Assert.Equal(["from the command engine"], m.Texts);
        Assert.Equal(1, m.LiveToasts<UITextMessage>());
    }

    [Fact]
    public void A_messages_tool_first_read_before_the_ui_root_gets_its_forms_on_a_later_read_and_serves_what_waited()
    {
        using var ui = new UiHost(new EngineOptions { ContentFolder = Game.Tests.Config.Packing.PackedContent.RepositoryContent() }, placeRoot: false);
        MessagesTool early;
        using (TestLog.LogExpectations.Error("_formInstance is null"))
        {
            early = GameMain.MessagesTool;
            early.AddMessage("waited", TextMessageType.Normal);
            GameMain.ShowMessage("nowhere to show", TextMessageType.Normal);
        }

        Assert.Null(early.GetForm<UIFormMessages>());
        UIRoot.Place();

        Assert.Same(early, GameMain.MessagesTool);
        ui.Step();
        UITextMessage shown = Assert.IsType<UITextMessage>(Assert.Single(early.GetForm<UIFormMessages>()!.Messages));
        Assert.Equal("waited", shown.Message);
        Assert.NotNull(early.GetFormBallonPopup());
    }

    [Fact]
    public void The_command_engines_message_effect_shows_a_toast_where_the_ui_root_is_placed()
    {
        using var m = new MessagesFixture();
        var record = (Engine.Json.JsonMap)Engine.Json.JsonTree.Parse("""{"modifier":"show_message_tool","message":"Reward taken"}""")!;

        Drevik.Model.Modifiers.LibModifiers.instance.ExecuteModifier(record, new Engine.Json.JsonMap(), null);
        m.Step();

        Assert.Equal(["Reward taken"], m.Texts);
    }
}
