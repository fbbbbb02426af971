using System.Globalization;
using Drevik.Accounts;
using Drevik.Tutorial;
using Drevik.UI.Chat;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Login;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.DevScenes.Autoplay;

// The squads run: from a fresh install past the tutorial to the squad page, a name, a line in the global chat and a
// simulated player's answer, then the squad road (its steps in the other squads files). The simulated players act on
// the server's clock, which the run moves on where it would otherwise wait minutes.
public sealed partial class AutoplayChapter
{
    /// <summary>The run name of the squads run.</summary>
    public const string SquadsRun = "squads";

    /// <summary>The name the squads run takes; none of the simulated players has it.</summary>
    public const string SquadsPlayerName = "Orrin Vale";

    /// <summary>The line the squads run writes in the global chat.</summary>
    public const string SquadsGlobalLine = "Evening, all";

    // A press a screen did not take is given again after this long (a form still coming in swallows the first).
    private const int SquadsRetrySeconds = 3;

    private int squadsPressedAt;
    private int globalLinesBefore;
    private readonly List<string> guidesFollowed = new();
    private bool squadsPageOpen;
    private int squadsPulledAway;
    private bool battleTabFollowed;

    private bool IsSquadsRun => settings.Run == SquadsRun;

    private static SquadTool? SquadPage => GameMain.HomeTool?.SquadTool;

    private static UIFormSquadControl? SquadForm => SquadPage?.GetForm<UIFormSquadControl>();

    // The strip's squad button, pressed as a player would, opens the page; a player without a name sees its login group.
    private Step SquadsPageStep() => new("squads: page", 60f, null, () =>
    {
        if (GameMain.HomeTool?.GetForm<UIFormMain>()?.GetButton(UIContentType.Squad)?.Button?.GameObject is not { } button)
        {
            waitingFor = "home shows no squad button";
            return null;
        }

        if (!SquadsPress("the squad button", button, () => SquadPage is { Initialized: true } && SquadForm is { FormIsShown: true }))
        {
            return null;
        }

        // Named (after the restart), the page goes on to the global chat.
        if (!SquadTool.ShouldLogin())
        {
            after = SquadsGlobalChatStep();
            return Outcome.Ok("the squad page of \"" + UserInfo.get?.userName + "\"");
        }

        if (SquadForm?.LoginGroup is not { ActiveInHierarchy: true } || SquadForm.LoginButton?.GameObject is not { } login || !AutoplayScreen.Pressable(login))
        {
            return Outcome.Fail("a player without a name sees no login group on the squad page");
        }

        after = SquadsLoginStep();
        return Outcome.Ok("the squad page asks a player without a name to log in", "squads-login");
    }, TakeAfter);

    private Step SquadsLoginStep() => new("squads: log in", 30f, null, () =>
    {
        if (!SquadsPress("the log-in button", SquadForm?.LoginButton?.GameObject, () => NameForm() is { FormIsShown: true, input: not null }))
        {
            return null;
        }

        return Outcome.Ok("the name entry opens");
    }, SquadsNameStep);

    // The name is typed into the focused field and confirmed; the server takes it and the success button shows.
    private Step SquadsNameStep()
    {
        int selectedAt = -1;
        bool typed = false;
        bool asked = false;
        return new("squads: name", 60f, null, () =>
        {
            if (NameForm() is not { } form || form.input is not { } field)
            {
                return Outcome.Fail("the name entry closed");
            }

            if (!typed)
            {
                if (Scene.FindFirst<UIFormMessageBox>() is { FormIsShown: true } early)
                {
                    return Outcome.Fail("a question came before the name was typed: " + early.MessageText?.text);
                }

                // The entry focuses its field as it comes in; a field still unfocused is pressed, as a player would.
                if (field.input is not { IsFocused: true })
                {
                    SquadsPress("the name field", field.GameObject, () => field.input is { IsFocused: true });
                    return null;
                }

                // The entry comes with a suggested name: all of it selected first (Ctrl+A), then typed over.
                if (selectedAt < 0)
                {
                    Keys!.Hold(Key.LeftControl, 2);
                    Keys.Tap(Key.A);
                    selectedAt = stepFrame;
                    return null;
                }

                // The keys are let go of before the name comes, or the field reads it as shortcuts.
                if (stepFrame - selectedAt < 6)
                {
                    waitingFor = "the suggested name selected (" + field.Message + ")";
                    return null;
                }

                Keys!.Type(SquadsPlayerName);
                typed = true;
                pressPhase = 0;
                return null;
            }

            if (!asked && field.Message != SquadsPlayerName)
            {
                waitingFor = "the field reads \"" + field.Message + "\"";
                return null;
            }

            if (!asked)
            {
                if (!SquadsPress("the name's OK", form.OkButton?.GameObject, () => Scene.FindFirst<UIFormMessageBox>() is { FormIsShown: true, ButtonYes: not null }))
                {
                    return null;
                }

                asked = true;
                pressPhase = 0;
            }

            if (!SquadsPress("the question's yes", Scene.FindFirst<UIFormMessageBox>()?.ButtonYes?.GameObject, () => form.SuccessButton?.GameObject is { ActiveInHierarchy: true }))
            {
                return null;
            }

            if (UserInfo.get?.userName != SquadsPlayerName)
            {
                return Outcome.Fail("the success button shows but the player is named \"" + UserInfo.get?.userName + "\"");
            }

            return Outcome.Ok("\"" + SquadsPlayerName + "\" taken by the server", "squads-name");
        }, SquadsRestartStep);
    }

    // The success button closes the entry and restarts the game, so every screen shows the name.
    private Step SquadsRestartStep()
    {
        bool restarted = false;
        return new("squads: restart", 240f, null, () =>
        {
            if (!restarted)
            {
                if (!SquadsPress("the success button", NameForm()?.SuccessButton?.GameObject, () => App.App.get?.RestartTask is not null))
                {
                    return null;
                }

                restarted = true;
            }

            if (App.App.get is not { Ready: true, RestartTask: { IsCompleted: true } restart } || GameMain.GameState != GameMain.State.Home
                || GameMain.HomeTool?.GetForm<UIFormMain>() is not { FormIsShown: true })
            {
                waitingFor = "home again after the restart";
                return null;
            }

            if (!restart.IsCompletedSuccessfully)
            {
                return Outcome.Fail("the restart failed: " + restart.Exception?.GetBaseException().Message);
            }

            if (UserInfo.get?.userName != SquadsPlayerName)
            {
                return Outcome.Fail("after the restart the player is named \"" + UserInfo.get?.userName + "\"");
            }

            pressPhase = 0;
            return Outcome.Ok("home again, named \"" + SquadsPlayerName + "\"");
        }, SquadsPageStep);
    }

    // Named, the page opens on the global chat with the room's history.
    private Step SquadsGlobalChatStep() => new("squads: global chat", 120f, null, () =>
    {
        if (SquadPage?.ChildTool is not GlobalChatTool { Widget.ChatScrollList.ItemsData.Count: > 0, Model: { } model } chat)
        {
            waitingFor = "the global chat shows its history";
            return null;
        }

        if (SquadForm!.TabIndex != SquadTool.GlobalChatTabIndex)
        {
            return Outcome.Fail("the page opened on tab " + SquadForm.TabIndex.ToString(CultureInfo.InvariantCulture) + ", not the global chat");
        }

        globalLinesBefore = model.Messages.Count;
        squadsPageOpen = true;
        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the global chat with {0} lines of history", model.Messages.Count), "squads-global");
    }, SquadsGlobalLineStep);

    // A line typed and sent; it comes back once, and a simulated regular answers it within the server's minute.
    private Step SquadsGlobalLineStep()
    {
        int phase = 0;
        int answersFrom = 0;
        int typedFrames = 0;
        return new("squads: global line", 120f, null, () =>
        {
            if (SquadPage?.ChildTool is not GlobalChatTool { Widget: { } content, Model: { } model })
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

                    Keys!.Type(SquadsGlobalLine);
                    phase = 1;
                    pressPhase = 0;
                    return null;
                case 1:
                    // Input that ends (the field let go of) sends what it holds, as the send button does.
                    if (model.Messages.Any(static m => m.message == SquadsGlobalLine))
                    {
                        answersFrom = model.Messages.Count;
                        AdvanceServerClock(TimeSpan.FromMinutes(1));
                        phase = 2;
                        return null;
                    }

                    if (content.Input?.Message != SquadsGlobalLine)
                    {
                        waitingFor = "the chat's input reads \"" + content.Input?.Message + "\" (focused " + content.Input?.input?.IsFocused + ", state " + content.Input?.State + ")";
                        if (++typedFrames % 60 == 0 && content.Input?.Message is { Length: 0 } && content.Input.input is { IsFocused: true })
                        {
                            // The input slides in as it is focused; keys given while it moves are typed again.
                            Keys!.Type(SquadsGlobalLine);
                        }

                        return null;
                    }

                    if (!SquadsPress("the send button", content.ChatMessageSendButton?.GameObject, () => model.Messages.Any(static m => m.message == SquadsGlobalLine)))
                    {
                        return null;
                    }

                    answersFrom = model.Messages.Count;
                    AdvanceServerClock(TimeSpan.FromMinutes(1));
                    phase = 2;
                    return null;
                default:
                    Chat.ChatMessage? answer = model.Messages.Skip(answersFrom).FirstOrDefault(m => m.sender_name?.StartsWith("sim_", StringComparison.Ordinal) == true);
                    if (answer is null)
                    {
                        waitingFor = "a simulated player answers";
                        return null;
                    }

                    int own = model.Messages.Count(static m => m.message == SquadsGlobalLine);
                    if (own != 1)
                    {
                        return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the line came back {0} times", own));
                    }

                    return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "\"{0}\" sent once; {1} answered \"{2}\"", SquadsGlobalLine, answer.sender_display_name, answer.message), "squads-global-answer");
            }
        }, SquadsGlobalRowsStep);
    }

    private static UIFormLoginInput? NameForm() => Scene.FindFirst<UIFormLoginInput>();

    // The server's clock moved on (stage only): the simulated players act on it at their next turn, a real second on.
    private void AdvanceServerClock(TimeSpan step)
    {
        if (settings.AdvanceServerClock is not { } advance)
        {
            Fail("the server's clock cannot be moved on (the run needs the embedded stage server)");
            return;
        }

        advance(step);
    }

    /// <summary>
    /// Presses <paramref name="target"/> until <paramref name="taken"/> holds: true once it does. A press the screen did
    /// not take in <see cref="SquadsRetrySeconds"/> is given again (a form still coming in takes no press).
    /// </summary>
    private bool SquadsPress(string what, GameObject? target, Func<bool> taken)
    {
        if (taken())
        {
            return true;
        }

        // A press down is let go of in the next frame, whatever it was on.
        if (pressPhase == 1)
        {
            PressOn(what, null);
            squadsPressedAt = stepFrame;
            return false;
        }

        // The next-battle guide's Battle tab, once followed, brings the battle page, whose own pointer takes the battle
        // button under a mask half a second later: the run's own press goes at once, not after the retry wait.
        if (battleTabFollowed && pressPhase != 1 && HardPointerTarget() is null)
        {
            battleTabFollowed = false;
            pressPhase = 0;
        }

        // A guide that came in holds every other tap under its mask: it is followed first, as a player would,
        // each tap given half a second to be answered.
        if (HardPointerTarget() is { } guided && !ReferenceEquals(guided, target))
        {
            // The next-battle guide's pointer on the battle page leads only into a battle; the run answers the guide's
            // Battle tab with the squad button before it comes, so meeting it means a tap came too late.
            if (ReferenceEquals(guided, AutoplayScreen.Find(BattleButtonPath)))
            {
                Fail("the next-battle guide's pointer holds the battle button (a tap came too late to leave the battle page before it)");
                return false;
            }

            GameObject press = PressTarget(guided);
            waitingFor = "the guide's pointer at " + press.Name + " takes a press";
            if (pressPhase == 2 && stepFrame - squadsPressedAt < FramesPerSecond / 2)
            {
                return false;
            }

            pressPhase = 0;
            if (PressOn("the guide's " + press.Name, press) || pressPhase == 1)
            {
                guidesFollowed.Add(press.Name);
                battleTabFollowed = !QbLogicGuideManager.NextBattleTutorFinished
                    && ReferenceEquals(press, GameMain.HomeTool?.GetForm<UIFormMain>()?.GetButton(UIContentType.Battle)?.Button?.GameObject);
            }

            return false;
        }

        // Once the squad page is open, a home guide that pulls the strip elsewhere is answered by the squad button again.
        // The next-battle guide's Battle tab is answered at once: half a second after the battle page is in front its
        // pointer takes the battle button under a mask, and a player who wants the squad page taps back before that.
        if (squadsPageOpen && pressPhase != 1 && GameMain.HomeTool is { } home && home.GetSelectedContentType() != UIContentType.Squad
            && home.GetForm<UIFormMain>()?.GetButton(UIContentType.Squad)?.Button?.GameObject is { } squadButton)
        {
            waitingFor = "the squad page is back in front (the strip was pulled to " + home.GetSelectedContentType() + ")";
            bool nextBattle = home.GetSelectedContentType() == UIContentType.Battle && !QbLogicGuideManager.NextBattleTutorFinished;
            if (pressPhase == 2 && stepFrame - squadsPressedAt < (nextBattle ? 1 : FramesPerSecond))
            {
                return false;
            }

            if (nextBattle)
            {
                qbLog.Info("Autoplay", "squads: the next-battle guide's Battle tab answered with the squad button");
            }

            pressPhase = 0;
            PressOn("the squad button", squadButton);
            squadsPulledAway++;
            return false;
        }

        if (pressPhase == 0)
        {
            PressOn(what, target);
            return false;
        }

        waitingFor = "the press on " + what + " is answered" + (target is not null && AutoplayScreen.Centre(target) is { } at ? " at " + at.ToString() : "");
        if (stepFrame - squadsPressedAt > SquadsRetrySeconds * FramesPerSecond)
        {
            pressPhase = 0;
        }

        return false;
    }
}
