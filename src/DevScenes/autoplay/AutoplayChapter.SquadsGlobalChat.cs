using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Drevik.Chat;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Chat;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Engine;
using Engine.UI;

namespace Drevik.DevScenes.Autoplay;

// The squads run's global chat as a player reads it: the rows (names, levels, squads, ages, our lines on the other
// side), the older pages under the spinner row, the send button's grey, a Russian line translated and back, the rules,
// a line of markup characters shown as typed, and the back key to the battle page and the squad button back.
public sealed partial class AutoplayChapter
{
    /// <summary>
    /// The line of markup characters the squads run writes (colour, stamp and sprite markup); the row must show it as
    /// typed. The input empties a text with tags in angle brackets, so none are typed.
    /// </summary>
    public const string SquadsMarkupLine = "#red##x## [t] #@y##";

    // The questions the run asks until a regular answers in Russian (a question is answered, now and then in another language).
    private static readonly string[] SquadsQuestions =
    [
        "Which hero do you play?", "Anyone up for a duel?", "What chapter are you on?", "Is the shop worth it today?",
        "Which squad should I join?", "How do you beat the boss?",
    ];

    // At most this many questions before the run gives up on a Russian answer (one answer in ten is Russian).
    private const int SquadsMaxQuestions = 60;

    // The socket server takes five lines a user in ten seconds of its own clock: a line every two seconds and a bit.
    private const float SquadsLineSpacingSeconds = 2.2f;

    // The socket server's translation echo puts the target language in front of the line.
    private const string TranslationEcho = "[en] ";

    private bool squadsLineTyped;
    private int squadsLineTypedAt;
    private TimeSpan squadsPacedAt;

    private static GlobalChatTool? GlobalChat => SquadPage?.ChildTool as GlobalChatTool;

    // The rows in view: each shows its sender's name, level and squad and the line's age; our line sits on the other side.
    private Step SquadsGlobalRowsStep() => new("squads: global rows", 180f, null, () =>
    {
        if (SquadsGuideInTheWay())
        {
            return null;
        }

        if (GlobalChat is not { Widget: { } content, Model: { } model })
        {
            return Outcome.Fail("the global chat closed");
        }

        List<UIChatMessageWidget> rows = VisibleRows(content);
        UIChatMessageWidget? own = rows.FirstOrDefault(static r => r.ChatMessage?.message == SquadsGlobalLine);
        UIChatMessageWidget? other = rows.LastOrDefault(static r => r.ChatMessage is { IsSpinner: false } m && !m.IsItOurs());
        if (own is null || other is null || content.ChatScrollList!.Dragging)
        {
            waitingFor = "our line and another's in view (" + rows.Count.ToString(CultureInfo.InvariantCulture) + " rows)";
            return null;
        }

        var problems = new List<string>();
        int aged = 0;
        int squads = 0;
        foreach (UIChatMessageWidget row in rows)
        {
            if (row.ChatMessage is not { IsSpinner: false } line)
            {
                continue;
            }

            string who = "the row of \"" + line.message + "\"";
            int level = line.IsItOurs() ? QbLocalSaveAdapter.GetLevel() : line.sender_level;
            if (Shown(row.PlayerNameTextSprite) != (line.sender_display_name ?? "") || string.IsNullOrEmpty(line.sender_display_name))
            {
                problems.Add(who + " names \"" + Shown(row.PlayerNameTextSprite) + "\", not \"" + line.sender_display_name + "\"");
            }

            if (level <= 0 || Shown(row.PlayerLevelTextSprite) != level.ToString(CultureInfo.InvariantCulture))
            {
                problems.Add(who + " shows level \"" + Shown(row.PlayerLevelTextSprite) + "\" for " + level.ToString(CultureInfo.InvariantCulture));
            }

            bool squadShown = row.PlayerRoleTextSprite?.GameObject.ActiveInHierarchy == true;
            if (squadShown != !string.IsNullOrEmpty(line.sender_squad_name) || (squadShown && Shown(row.PlayerRoleTextSprite) != line.sender_squad_name))
            {
                problems.Add(who + " shows the squad \"" + (squadShown ? Shown(row.PlayerRoleTextSprite) : "(hidden)") + "\" for \"" + line.sender_squad_name + "\"");
            }

            squads += squadShown ? 1 : 0;
            string age = Shown(row.TimeTextSprite);
            if (age != Locale.FormSquadsConstants.JustNow && !AgeAgo().IsMatch(age.Replace(L10N.GetLocalizedOrInputValue("fu_ago"), "ago", StringComparison.Ordinal)))
            {
                problems.Add(who + " reads its age as \"" + age + "\"");
            }

            aged += age == Locale.FormSquadsConstants.JustNow ? 0 : 1;
            bool ours = line.IsItOurs();
            if (row.Background != (ours ? UIChatMessageWidget.BackType.Our : UIChatMessageWidget.BackType.Other) || row.Indent != (ours ? ((float)row.OurMessagesOffset, 0f) : (0f, (float)row.OurMessagesOffset)))
            {
                problems.Add(who + " has the background " + row.Background + " and the indent " + row.Indent);
            }
        }

        // Our bubble stands shifted towards the right edge, the others' towards the left.
        (float ownLeft, float ownRight) = Edges(own.BackgroundLayout);
        (float otherLeft, float otherRight) = Edges(other.BackgroundLayout);
        if (!(ownLeft > otherLeft + 1f && ownRight > otherRight + 1f))
        {
            problems.Add(string.Format(CultureInfo.InvariantCulture, "our bubble spans {0:0}..{1:0} and another's {2:0}..{3:0}: not on the other side", ownLeft, ownRight, otherLeft, otherRight));
        }

        if (problems.Count > 0)
        {
            return Outcome.Fail(string.Join("; ", problems));
        }

        // The lines in view may all be this minute's (our line, its answer, the regulars' talk): they age as the step waits.
        if (aged == 0 || squads == 0)
        {
            waitingFor = string.Format(CultureInfo.InvariantCulture, "a row in view a minute old and one with a squad (of {0} rows {1} show an age in minutes or more and {2} a squad)", rows.Count, aged, squads);
            return null;
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} rows with names, levels and ages, {1} with a squad; ours (\"{2}\") indented {3:0} from the left, {4}'s from the right; {5} lines listed",
            rows.Count, squads, own.ChatMessage!.sender_display_name, own.Indent.Left, other.ChatMessage!.sender_display_name, model.Messages.Count), "squads-global-rows");
    }, SquadsOlderPagesStep);

    // The wheel over the list turns it up to its top: the spinner row shows and each older page grows the list.
    private Step SquadsOlderPagesStep()
    {
        var counts = new List<int>();
        bool spinnerSeen = false;
        return new("squads: older pages", 120f, null, () =>
        {
            if (SquadsGuideInTheWay())
            {
                return null;
            }

            if (GlobalChat is not { Widget: { ChatScrollList: { } list } content, Model: { } model })
            {
                return Outcome.Fail("the global chat closed");
            }

            if (counts.Count == 0 || counts[^1] != model.Messages.Count)
            {
                counts.Add(model.Messages.Count);
            }

            List<UIChatMessageWidget> rows = VisibleRows(content);
            UIChatMessageWidget? spinner = rows.FirstOrDefault(static r => r.ChatMessage is { IsSpinner: true });
            if (spinner is not null && !spinnerSeen && spinner.ItemIsVisible())
            {
                if (spinner.SpinnerGroup is not { ActiveInHierarchy: true })
                {
                    return Outcome.Fail("the oldest row is marked for older lines but shows no spinner");
                }

                spinnerSeen = true;
                Picture("squads-global-spinner");
            }

            // The top is reached when the oldest row shows, the spinner of a spinner row included (it asks for the
            // next page only once its picture is in view).
            bool atTop = list.ItemsData is { Count: > 0 } data && rows.Any(r => ReferenceEquals(r.ChatMessage, data[0]) && (!r.ChatMessage!.IsSpinner || r.ItemIsVisible()));
            if (!atTop)
            {
                // One notch every other frame, over the middle of the list.
                if (stepFrame % 2 == 0 && AutoplayScreen.Centre(list.GameObject) is { } middle)
                {
                    Keys!.Wheel(middle, new Vector2(0f, 1f));
                }

                waitingFor = "the list turned up to its top (" + list.GetFirstVisibleWidgetDataIndex().ToString(CultureInfo.InvariantCulture) + " rows above)";
                return null;
            }

            if (model.AreThereMessagesToDownload || spinner is not null)
            {
                SquadsWaitOnServer("an older page under the spinner row (" + model.Messages.Count.ToString(CultureInfo.InvariantCulture) + " lines)");
                return null;
            }

            if (!spinnerSeen || counts.Count < 2)
            {
                return Outcome.Fail("the top was reached without a spinner row or an older page (" + string.Join(" → ", counts) + " lines)");
            }

            // The picture waits for the list to settle with the oldest row whole under its upper edge.
            if (rows.FirstOrDefault(r => ReferenceEquals(r.ChatMessage, list.ItemsData![0])) is { } oldest && Top(oldest.rectTransform) > Top(list.Transform as RectTransform) + 1f)
            {
                if (stepFrame % 2 == 0 && AutoplayScreen.Centre(list.GameObject) is { } middle)
                {
                    Keys!.Wheel(middle, new Vector2(0f, 1f));
                }

                waitingFor = "the oldest row whole in view";
                return null;
            }

            if (list.ItemsData!.Count != model.Messages.Count)
            {
                return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the list holds {0} rows for {1} lines", list.ItemsData.Count, model.Messages.Count));
            }

            return Outcome.Ok("the spinner row at the top loaded the older pages: " + string.Join(" → ", counts) + " lines, no spinner once none is left", "squads-global-pages");
        }, SquadsSendGreyStep);
    }

    // The send button is grey while the input is empty and turns on once something is typed; the line is then sent.
    private Step SquadsSendGreyStep()
    {
        int phase = 0;
        int listedBefore = 0;
        string line = SquadsQuestions[0];
        return new("squads: send button", 60f, () => squadsLineTyped = false, () =>
        {
            if (SquadsGuideInTheWay())
            {
                return null;
            }

            if (GlobalChat is not { Widget: { } content, Model: { } model })
            {
                return Outcome.Fail("the global chat closed");
            }

            switch (phase)
            {
                case 0:
                    if (!SquadsChatInputFocused(content))
                    {
                        return null;
                    }

                    if (content.Input?.Message is { Length: > 0 } left)
                    {
                        return Outcome.Fail("the input opened holding \"" + left + "\"");
                    }

                    if (!SendLooksGrey(content))
                    {
                        return Outcome.Fail("the send button is not grey while the input is empty");
                    }

                    Picture("squads-send-grey");
                    listedBefore = model.Messages.Count;
                    Keys!.Type(line);
                    squadsLineTyped = true;
                    squadsLineTypedAt = stepFrame;
                    phase = 1;
                    return null;
                case 1:
                    if (content.Input?.Message != line)
                    {
                        waitingFor = "the input reads \"" + content.Input?.Message + "\"";
                        return null;
                    }

                    if (SendLooksGrey(content))
                    {
                        return Outcome.Fail("the send button stays grey with \"" + line + "\" typed");
                    }

                    Picture("squads-send-on");
                    phase = 2;
                    return null;
                default:
                    if (!SquadsSend(content, model, line, listedBefore))
                    {
                        return null;
                    }

                    return Outcome.Ok("grey while the input was empty, on with \"" + line + "\" typed; the line sent");
            }
        }, SquadsRussianLineStep);
    }

    // A Russian line from a regular: found among the lines, else asked for with questions, the server's clock moved on
    // to each answer; its translate button reads "ru to en", a tap shows the server's echo, a second the original.
    private Step SquadsRussianLineStep()
    {
        int asked = 1;
        int listedBefore = 0;
        int answeredAt = -1;
        bool sending = false;
        int taps = 0;
        ChatMessage? russian = null;
        return new("squads: a Russian line", 600f, null, () =>
        {
            if (SquadsGuideInTheWay())
            {
                return null;
            }

            if (GlobalChat is not { Widget: { } content, Model: { } model })
            {
                return Outcome.Fail("the global chat closed");
            }

            russian ??= model.Messages.LastOrDefault(static m => m.locale == "ru" && !m.IsItOurs() && UIChatMessageWidget.TextIsTranslatable(m.message));
            if (russian is null)
            {
                if (sending)
                {
                    if (!SquadsSend(content, model, SquadsQuestions[asked % SquadsQuestions.Length], listedBefore))
                    {
                        return null;
                    }

                    sending = false;
                    asked++;
                    listedBefore = model.Messages.Count;
                    AdvanceServerClock(TimeSpan.FromSeconds(7));
                    answeredAt = -1;
                    return null;
                }

                if (answeredAt < 0)
                {
                    if (asked > 1 && !model.Messages.Skip(listedBefore).Any(static m => !m.IsItOurs()))
                    {
                        SquadsWaitOnServer("a regular answers question " + (asked - 1).ToString(CultureInfo.InvariantCulture));
                        return null;
                    }

                    answeredAt = stepFrame;
                }

                if (asked > SquadsMaxQuestions)
                {
                    return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "no regular answered in Russian to {0} questions", SquadsMaxQuestions));
                }

                // The socket server's rate: the next question waits its turn.
                if (stepFrame - answeredAt < SquadsLineSpacingSeconds * FramesPerSecond)
                {
                    SquadsWaitOnServer("the next question's turn");
                    return null;
                }

                listedBefore = model.Messages.Count;
                squadsLineTyped = false;
                sending = true;
                return null;
            }

            UIChatMessageWidget? row = VisibleRows(content).FirstOrDefault(r => ReferenceEquals(r.ChatMessage, russian));
            if (row?.TranslateButton is not { } button || !content.ChatScrollList!.ChildRectVisible(row.rectTransform!))
            {
                // Lines that came after it may have pushed it up: the wheel brings it back.
                if (stepFrame % 2 == 0 && AutoplayScreen.Centre(content.ChatScrollList!.GameObject) is { } middle)
                {
                    int index = content.ChatScrollList.ItemsData?.IndexOf(russian) ?? -1;
                    bool below = index > content.ChatScrollList.GetLastVisibleWidgetDataIndex();
                    Keys!.Wheel(middle, new Vector2(0f, below ? -1f : 1f));
                }

                waitingFor = "the Russian line \"" + russian.message + "\" in view";
                return null;
            }

            string original = russian.message ?? "";
            string label = L10N.GetLocalizedOrInputValueWithParams(UIChatMessageWidget.TranslateLabelKey, "ru", "en");
            switch (taps)
            {
                case 0:
                    if (!button.GameObject.ActiveInHierarchy || button.Text != label)
                    {
                        return Outcome.Fail("the Russian line's translate button " + (button.GameObject.ActiveInHierarchy ? "reads \"" + button.Text + "\"" : "is hidden") + ", not \"" + label + "\"");
                    }

                    taps = 1;
                    return null;
                case 1:
                    if (!SquadsPress("the translate button", button.GameObject, () => russian is { ShowTranslation: true, TranslatedMessage: not null }))
                    {
                        SquadsWaitOnServer("the translation of \"" + original + "\"");
                        return null;
                    }

                    string shownTranslation = Shown(row.MessageTextSprite);
                    if (shownTranslation != TranslationEcho + original || shownTranslation != russian.TranslatedMessage!.Value.Value)
                    {
                        waitingFor = "the row shows \"" + shownTranslation + "\"";
                        return null;
                    }

                    Picture("squads-russian-translated");
                    taps = 2;
                    pressPhase = 0;
                    return null;
                default:
                    if (!SquadsPress("the translate button again", button.GameObject, () => russian is { ShowTranslation: false }))
                    {
                        return null;
                    }

                    if (Shown(row.MessageTextSprite) != original || button.Text != label)
                    {
                        waitingFor = "the row shows \"" + Shown(row.MessageTextSprite) + "\" under \"" + button.Text + "\"";
                        return null;
                    }

                    return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} questions; {1} said \"{2}\": \"{3}\", a tap showed \"{4}\", a second the original", asked - 1,
                        russian.sender_display_name, original, label, TranslationEcho + original), "squads-russian-original");
            }
        }, SquadsRulesStep);
    }

    // The rules button opens the rules box with its five rules; its yes closes it.
    private Step SquadsRulesStep()
    {
        string[] rules = [];
        int shownAt = -1;
        return new("squads: rules", 60f, null, () =>
        {
            if (SquadsGuideInTheWay())
            {
                return null;
            }

            if (GlobalChat is not { Widget: { } content })
            {
                return Outcome.Fail("the global chat closed");
            }

            if (rules.Length == 0)
            {
                if (!SquadsPress("the rules button", content.RulesButton?.GameObject, static () => RulesBox()?.ConditionsInfo is { GameObject.ActiveInHierarchy: true }))
                {
                    return null;
                }

                // The box comes in with its animation: read and pictured once it stood a third of a second.
                if (RulesForm() is not { FormIsShown: true })
                {
                    waitingFor = "the rules box comes in";
                    return null;
                }

                shownAt = shownAt < 0 ? stepFrame : shownAt;
                if (stepFrame - shownAt < FramesPerSecond / 3)
                {
                    return null;
                }

                rules = Shown(RulesBox()!.ConditionsInfo).Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                string[] expected = GlobalChatTool.RuleKeys.Select(L10N.GetLocalizedOrInputValue).ToArray();
                if (!rules.SequenceEqual(expected))
                {
                    return Outcome.Fail("the rules box lists " + rules.Length.ToString(CultureInfo.InvariantCulture) + " rules: \"" + string.Join("\" / \"", rules) + "\"");
                }

                Picture("squads-rules");
                pressPhase = 0;
            }

            if (!SquadsPress("the rules box's yes", RulesForm()?.ButtonYes?.GameObject, static () => GlobalChat?.ChildTool is not MessageBoxTool))
            {
                return null;
            }

            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} rules, the first \"{1}\"; closed", rules.Length, rules[0]));
        }, SquadsMarkupStep);
    }

    // A line of markup characters sent shows in its row as typed: no colour, no bold, no stamp taken from it.
    private Step SquadsMarkupStep()
    {
        int listedBefore = -1;
        return new("squads: markup line", 120f, () => squadsLineTyped = false, () =>
        {
            if (SquadsGuideInTheWay())
            {
                return null;
            }

            if (GlobalChat is not { Widget: { } content, Model: { } model })
            {
                return Outcome.Fail("the global chat closed");
            }

            if (listedBefore < 0)
            {
                listedBefore = model.Messages.Count;
            }

            if (!SquadsSend(content, model, SquadsMarkupLine, listedBefore))
            {
                return null;
            }

            if (VisibleRows(content, whole: true).FirstOrDefault(static r => r.ChatMessage?.message == SquadsMarkupLine) is not { } row)
            {
                waitingFor = "the markup line's row whole in view";
                return null;
            }

            string shown = Shown(row.MessageTextSprite);
            if (shown != SquadsMarkupLine)
            {
                return Outcome.Fail("the markup line's row shows \"" + shown + "\"");
            }

            return Outcome.Ok("\"" + SquadsMarkupLine + "\" shown as typed", "squads-markup");
        }, SquadsBackStep);
    }

    // The back key leaves the squad page for the battle page; the squad button brings it back on the global chat.
    private Step SquadsBackStep()
    {
        bool left = false;
        return new("squads: back key", 60f, null, () =>
        {
            if (GameMain.HomeTool is not { } home || home.GetForm<UIFormMain>()?.GetButton(UIContentType.Squad)?.Button?.GameObject is not { } squadButton)
            {
                return Outcome.Fail("home shows no squad button");
            }

            if (!left)
            {
                if (HardPointerTarget() is not null || pressPhase == 1)
                {
                    SquadsPress("the guide first", null, static () => false);
                    return null;
                }

                if (home.GetSelectedContentType() == UIContentType.Squad)
                {
                    // Once, and again only if it was not heard: a second press on the battle page would ask to quit.
                    if (stepFrame % (3 * (int)FramesPerSecond) == 1)
                    {
                        Keys!.Tap(Key.Escape);
                    }

                    waitingFor = "the back key leaves the squad page";
                    return null;
                }

                if (home.GetSelectedContentType() != UIContentType.Battle || AutoplayScreen.Find("UIFormBattleStart") is not { ActiveInHierarchy: true })
                {
                    return Outcome.Fail("the back key took the strip to " + home.GetSelectedContentType() + ", not the battle page");
                }

                // The strip slides over the pages between: the picture waits for it to stand.
                if (home.GetMainContentSnapScroller() is { IsScrolling: true })
                {
                    waitingFor = "the strip stands on the battle page";
                    return null;
                }

                Picture("squads-back-battle");
                left = true;
                pressPhase = 0;
                return null;
            }

            if (!(SquadPage is { Initialized: true } && SquadForm is { FormIsShown: true } && GlobalChat is { Widget.ChatScrollList.ItemsData.Count: > 0 }
                && home.GetSelectedContentType() == UIContentType.Squad))
            {
                if (pressPhase == 2 && stepFrame - squadsPressedAt > SquadsRetrySeconds * FramesPerSecond)
                {
                    pressPhase = 0;
                }

                if (pressPhase < 2)
                {
                    PressOn("the squad button", squadButton);
                    squadsPressedAt = stepFrame;
                }

                waitingFor = "the squad page back on the global chat";
                return null;
            }

            if (home.GetMainContentSnapScroller() is { IsScrolling: true })
            {
                waitingFor = "the strip stands on the squad page";
                return null;
            }

            if (SquadForm!.TabIndex != SquadTool.GlobalChatTabIndex)
            {
                return Outcome.Fail("the page came back on tab " + SquadForm.TabIndex.ToString(CultureInfo.InvariantCulture) + ", not the global chat");
            }

            return Outcome.Ok("Escape: the battle page; the squad button: the global chat again with " + GlobalChat!.Model!.Messages.Count.ToString(CultureInfo.InvariantCulture) + " lines", "squads-back-chat");
        }, SquadsRecommendedStep);
    }

    /// <summary>
    /// A guide's mask over the page, or the strip a guide pulled to another page, is answered first, as
    /// <see cref="SquadsPress"/> answers them: true while one is in the way.
    /// </summary>
    private bool SquadsGuideInTheWay()
    {
        bool pulled = GameMain.HomeTool is { } home && home.GetSelectedContentType() != UIContentType.Squad;
        if (HardPointerTarget() is null && !pulled && pressPhase != 1)
        {
            return false;
        }

        SquadsPress("the squad page", null, static () => false);
        return true;
    }

    /// <summary>
    /// Opens the chat's input as a player does: the chat button (standing where the input is while the input is
    /// hidden), then the input pressed until it is focused. True once it is.
    /// </summary>
    private bool SquadsChatInputFocused(UIGlobalChatContentWidget content)
    {
        if (content.ChatButtonLayout is { ActiveInHierarchy: true })
        {
            SquadsPress("the chat button", content.ChatButton?.GameObject, static () => false);
            return false;
        }

        if (pressPhase == 1 || content.Input?.input is not { IsFocused: true })
        {
            if (pressPhase == 2 && stepFrame - squadsPressedAt > FramesPerSecond / 2)
            {
                pressPhase = 0;
            }

            SquadsPress("the chat's input", content.Input?.GameObject, static () => false);
            return false;
        }

        pressPhase = 0;
        return true;
    }

    /// <summary>
    /// Types <paramref name="text"/> into the chat's input and presses send; true once the model lists it as ours
    /// after <paramref name="listedBefore"/> lines. A line the server never echoed is typed again.
    /// </summary>
    private bool SquadsSend(UIGlobalChatContentWidget content, GlobalChatHelper model, string text, int listedBefore)
    {
        if (model.Messages.Skip(listedBefore).Any(m => m.message == text && m.IsItOurs()))
        {
            squadsLineTyped = false;
            pressPhase = 0;
            return true;
        }

        if (!squadsLineTyped)
        {
            if (!SquadsChatInputFocused(content))
            {
                return false;
            }

            Keys!.Type(text);
            squadsLineTyped = true;
            squadsLineTypedAt = stepFrame;
            return false;
        }

        string typed = content.Input?.Message ?? "";
        if (typed == text)
        {
            SquadsPress("the send button", content.ChatMessageSendButton?.GameObject, () => model.Messages.Skip(listedBefore).Any(m => m.message == text && m.IsItOurs()));
            return false;
        }

        // The input slides in as it is focused; keys given while it moves are typed again.
        if (typed.Length == 0 && content.Input?.input is { IsFocused: true } && stepFrame - squadsLineTypedAt > FramesPerSecond)
        {
            Keys!.Type(text);
            squadsLineTypedAt = stepFrame;
            return false;
        }

        // Sent (the input emptied): the echo is waited for; a line the server refused is written again.
        if (stepFrame - squadsLineTypedAt > 10 * FramesPerSecond)
        {
            squadsLineTyped = false;
            pressPhase = 0;
        }

        SquadsWaitOnServer("the server echoes \"" + text + "\" (the input reads \"" + typed + "\")");
        return false;
    }

    /// <summary>
    /// While the run waits on the server a frame lasts at least a 60th of a second on the wall clock: headless frames
    /// would otherwise spin through the step's limit before the server's own clock ticks once.
    /// </summary>
    private void SquadsWaitOnServer(string what)
    {
        waitingFor = what;
        TimeSpan now = settings.WallClock();
        TimeSpan left = TimeSpan.FromSeconds(1 / FramesPerSecond) - (now - squadsPacedAt);
        if (left > TimeSpan.Zero)
        {
            Thread.Sleep(left);
        }

        squadsPacedAt = settings.WallClock();
    }

    private static bool SendLooksGrey(UIGlobalChatContentWidget content) =>
        content.ChatMessageSendButton?.TargetText is { GrayScale: true };

    // The rules box the chat opened as its child (pooled copies of the form may stand parked elsewhere).
    private static UIFormMessageBox? RulesForm() => (GlobalChat?.ChildTool as MessageBoxTool)?.GetForm<UIFormMessageBox>();

    private static UIGlobalChatRulesContent? RulesBox() => RulesForm()?.GetInvariantContentObject<UIGlobalChatRulesContent>(false, false);

    private static List<UIChatMessageWidget> VisibleRows(UIChatBase content, bool whole = false) =>
        content.ChatScrollList?.GetVisibleWidgets(whole).OfType<UIChatMessageWidget>().Where(static r => r.GameObject.ActiveInHierarchy && r.ChatMessage is not null).ToList() ?? [];

    // What a label draws, without the invisible breaks the markup escape puts after '#', '<' and '['.
    private static string Shown(Drevik.Text.Styled.QbText? text) =>
        text?.GameObject.GetComponent<Engine.Text.TextLabel>()?.Text.Replace("\u200B", "", StringComparison.Ordinal) ?? "";

    private static float Top(RectTransform? rect)
    {
        if (rect is null)
        {
            return float.NaN;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[1].Y;
    }

    private static (float Left, float Right) Edges(RectTransform? rect)
    {
        if (rect is null)
        {
            return (float.NaN, float.NaN);
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].X, corners[2].X);
    }

    [GeneratedRegex(@"^(\d+\s*\p{L}+\s*){1,2}ago$")]
    private static partial Regex AgeAgo();
}
