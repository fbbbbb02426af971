/*
 * Measures where the parts of an open message box lie and checks that its texts keep clear of the
 * title and the buttons. The constructor registers the chat templates and loads the English texts,
 * since real strings decide how tall a label gets. Open then brings up one of three boxes by its
 * name, Shown picks the labels to measure, and Span turns a rect into its lowest and highest Y.
 * The name passed in from the test data steers both Open and Shown, so the two must agree on it.
 */
using System.Numerics;
using Drevik.Config;
using Game.Tests.Config.Packing;
using Drevik.Text.L10n;
using Drevik.UI.Chat;
using Drevik.UI.Dialogs;
using Engine;
using Engine.Text;
using Engine.UI;
using Setup = Drevik.UI.Dialogs.UIFormMessageBox.ButtonsSetup;

namespace Game.Tests.UI.Dialogs;

/// <summary>What a message box shows stands on its panel, between its title and its buttons, whatever holds it.</summary>
public sealed class MessageBoxContentLayoutTests : IDisposable
{
    private const string LongMessage = "Your squad has asked for cards three times today. Each member may give one card a day; "
        + "the cards you give count towards the squad's weekly chest and your own fame.";

    private readonly UiHost host = Dialogs.Host();
    private readonly OwnerTool owner = new();

    public MessageBoxContentLayoutTests()
    {
        // Field initialisers run before this body, so the host exists by now, while no box has
        // been opened yet.
        ChatTemplates.Register();
        ConfigLoader.CurrentLocale = "en";
        L10N.Localization = "EN";
        ConfigLoader.LoadLocaleFromJson(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "locale", "en.json")));
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("the rules box")]
    [InlineData("a long message")]
    [InlineData("a message on the form the rules box had")]
    public void The_content_lies_on_the_panel_between_the_title_and_the_buttons(string box)
    {
        UIFormMessageBox form = Open(box);

        (float panelBottom, float panelTop) = Span(form.ShowHideScalableTransforms[0]);
        (float titleBottom, _) = Span(form.TitleLayout!);
        (_, float buttonsTop) = Span((RectTransform)form.ButtonYes!.Transform);
        // Y grows upwards from 0, so both ends of the panel must lie between 0 and the screen
        // height.
        Assert.InRange(panelTop, 0f, Screen.Height);
        Assert.InRange(panelBottom, 0f, Screen.Height);
        foreach (TextLabel text in Shown(form, box))
        {
            (float bottom, float top) = Span(text.RectTransform);
            // Half a unit of rounding is allowed: with the title's lower edge at 400, a text top
            // of 400.4 passes and 400.6 fails.
            Assert.True(top <= titleBottom + 0.5f, text.Name + " reaches over the title: " + top + " above " + titleBottom);
            Assert.True(bottom >= buttonsTop - 0.5f, text.Name + " reaches over the buttons: " + bottom + " below " + buttonsTop);

            // Its lines fit the rect the layout gave it (both in canvas units).
            Assert.True(text.PreferredHeight <= text.RectTransform.Size.Y + 0.5f, text.Name + " needs " + text.PreferredHeight + " but has " + text.RectTransform.Size.Y);
            // An empty label would pass the position checks without proving anything.
            Assert.NotEqual("", text.Text);
        }
    }

    private UIFormMessageBox Open(string box)
    {
        switch (box)
        {
            case "the rules box":
                return Dialogs.Shown(host, AddMessageBoxToolHelper.AddMessageBoxTool(owner, setupCallback: (f, _) => GlobalChatTool.SetupRulesBox(f)));
            case "a long message":
                return Dialogs.Shown(host, AddMessageBoxToolHelper.AddMessageBoxTool(owner, setupCallback: (f, _) => f.SetMessage(Setup.YesNo, "Cards", LongMessage)));
            default:
                // The rules box is shown and answered first, so that the long message lands on a
                // form that has already held other content.
                MessageBoxTool rules = AddMessageBoxToolHelper.AddMessageBoxTool(owner, setupCallback: (f, _) => GlobalChatTool.SetupRulesBox(f));
                UIFormMessageBox used = Dialogs.Shown(host, rules);
                used.YesClickHandler();
                // The first box must be gone before the next one is asked for, or its form would
                // not be free to be used again.
                host.StepUntil(() => Dialogs.Gone(rules), 120);
                UIFormMessageBox form = Dialogs.Shown(host, AddMessageBoxToolHelper.AddMessageBoxTool(owner, setupCallback: (f, _) => f.SetMessage(Setup.YesNo, "Cards", LongMessage)));
                // Without this check the case could pass on a new form and would no longer test
                // reuse.
                Assert.Same(used, form);
                // The rules content is still found on the reused form, but it must be inactive so
                // that it takes no room beside the message.
                Assert.False(form.GetInvariantContentObject<UIGlobalChatRulesContent>(false, false)!.GameObject.ActiveInHierarchy);
                return form;
        }
    }

    private TextLabel[] Shown(UIFormMessageBox form, string box)
    {
        // A few frames pass before measuring, so that the layout has given the labels their rects.
        host.Step(3);
        if (box == "the rules box")
        {
            UIGlobalChatRulesContent rules = form.GetInvariantContentObject<UIGlobalChatRulesContent>(false, false)!;
            Assert.True(rules.GameObject.ActiveInHierarchy);
            return [Label(rules.ConditionsInfo!), Label(rules.LeadsToInfo!)];
        }

        return [Label(form.MessageText!)];
    }

    private static TextLabel Label(Component text) => text.GameObject.GetComponent<TextLabel>()!;

    private static (float Bottom, float Top) Span(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Taking the minimum and maximum over the four corners makes the result independent of
        // their order: Y values 10, 90, 90, 10 give (10, 90).
        float bottom = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
        float top = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        return (bottom, top);
    }
}
