/*
 * Exercises the controller that runs a tutorial room: its steps and door rule, companions and
 * their speech, hints, markers and arrows, the hero's temporary attributes, and the step that
 * waits for targets to die. Each test opens a GeneratorRoom first, adds a controller to a new
 * object and calls it as the room would. Some tests call Tick or Update by hand, others let the
 * room's host run frames so that timers and speech bubbles advance. CleanUp has to empty the
 * controller's lists and destroy what they held.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Battle.Tutorial;
using Drevik.Tutorial;
using Engine;
using Game.Tests.Battle.Rooms.Chain;

namespace Game.Tests.Battle.Tutorial;

public sealed class TutorRoomControllerTests
{
    /// <summary>
    /// Needs an open room, because the new object joins the current scene; each test therefore
    /// creates the GeneratorRoom before calling this.
    /// </summary>
    private static TutorRoomControllerBase Controller() =>
        new GameObject("controller").AddComponent<TutorRoomControllerBase>();

    // The door rule: once the last step is current (finished or not) and no monster is active; no steps: the second.
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(0, 0, true, false)]
    [InlineData(3, 0, false, false)]
    [InlineData(3, 2, false, true)]
    [InlineData(3, 2, true, false)]
    public void The_door_opens_from_the_last_step_once_no_monster_is_active(int steps, int finishedSteps, bool monster, bool opens)
    {
        using var room = new GeneratorRoom(Drevik.Battle.Session.QbLogicGameMode.lvl, 1);
        TutorRoomControllerBase controller = Controller();
        for (int i = 0; i < steps; i++)
        {
            // A bare step has no end condition, so every Tick finishes exactly one. Two ticks over
            // three steps leave index 2, which makes the last step current but unfinished.
            controller.Steps.Add(new TutorialStep());
        }

        for (int i = 0; i < finishedSteps; i++)
        {
            controller.Tick();
        }

        if (monster)
        {
            // The monster arrives only after the ticks, so it can affect the door but not the
            // progress through the steps.
            room.Maps.Battle.Monster(3203, new Vector3(0f, 0f, 5f));
        }

        // Confirms the setup first, so that a wrong door result cannot come from a wrong step
        // index.
        Assert.Equal(finishedSteps, controller.CurrentStepIndex);
        Assert.Equal(opens, controller.CanOpenDoor());
    }

    // At most one step finishes a tick, and a step without an end condition still takes its own tick.
    [Fact]
    public void Each_step_takes_a_tick_of_its_own_and_the_index_stops_past_the_last()
    {
        using var room = new GeneratorRoom(Drevik.Battle.Session.QbLogicGameMode.lvl, 1);
        TutorRoomControllerBase controller = Controller();
        var entered = new List<(int Step, int Tick)>();
        int tick = 0;
        for (int i = 0; i < 3; i++)
        {
            // Each closure needs its own copy, since the loop variable i is shared and would read
            // 3 in all of them. The tick variable is shared on purpose: OnEnter must read its
            // value at the moment of entry.
            int step = i;
            controller.Steps.Add(new TutorialStep { OnEnter = () => entered.Add((step, tick)) });
        }

        // Five ticks for three steps: ticks 0 to 2 enter and finish one step each, and ticks 3 and
        // 4 must neither fail nor move the index beyond 3.
        for (tick = 0; tick < 5; tick++)
        {
            controller.Tick();
        }

        Assert.Equal([(0, 0), (1, 1), (2, 2)], entered);
        Assert.Equal(3, controller.CurrentStepIndex);
    }

    // Each door marker call adds one marker; the clean-up takes them, the companions and the hero's scripted logic away.
    [Fact]
    public void Every_door_marker_is_a_new_one_and_the_clean_up_takes_everything_the_room_made()
    {
        using var room = new GeneratorRoom(Drevik.Battle.Session.QbLogicGameMode.lvl, 1);
        TutorRoomControllerBase controller = Controller();
        controller.PointCursorMarkerToDoor();
        controller.PointCursorMarkerToDoor();
        QbActorBase? lara = controller.CreateLara(new Vector3(2f, 0f, 0f), 1, 1, immortal: true, attackLocked: true);
        QbActorBase? arni = controller.CreateArni(new Vector3(-2f, 0f, 0f), 1, 1, immortal: false, attackLocked: false);
        // Puts scripted logic on the hero so that the clean-up has something to remove; the null
        // check at the end depends on it.
        room.Hero.InitLogic<QbLogicActorNpc_Waiting>();
        // Copies the list, because CleanUp empties the controller's own and the markers must still
        // be reachable to see that they are gone.
        var markers = controller.CursorMarkerWidgets.ToList();

        Assert.Equal(2, markers.Count);
        Assert.All(markers, m => Assert.Equal(new Vector3(0f, 0f, 16f), m.TargetPosition));
        Assert.NotNull(lara);
        Assert.NotNull(arni);
        Assert.Equal([lara, arni], controller.NpcList);
        Assert.True(lara!.Immortal);
        Assert.True(lara.AttackController!.AttackLocked);

        // Arni follows the hero at once at his own pace; Lara keeps a new companion's default until her room gives her one.
        Assert.Equal(0.8f, Assert.IsType<QbLogicActorNpcBase>(arni!.MQbLogicActorBase)._speed);
        // The cast and the null-conditional give null when Lara has no logic of this type, and
        // null also differs from 0.8, so the check holds with or without a logic object.
        Assert.NotEqual(0.8f, (lara.MQbLogicActorBase as QbLogicActorNpcBase)?._speed);

        controller.CleanUp();

        Assert.Empty(controller.CursorMarkerWidgets);
        Assert.All(markers, m => Assert.False(m.IsAlive()));
        Assert.Empty(controller.NpcList);
        Assert.Null(controller.Lara);
        Assert.Null(controller.Arni);
        Assert.Null(room.Hero.MQbLogicActorBase);
        Assert.False(controller.RandomMessagesIsActive);
    }

    // Random lines: none within 9 s of the load, none within 6 s of another, none from beyond 2 units or from the dead,
    // and a companion waits out its own pause; a second companion near the hero gets its turn.
    [Theory]
    [InlineData(1.5f, false, true)]
    [InlineData(2f, false, true)]
    [InlineData(2.1f, false, false)]
    [InlineData(1.5f, true, false)]
    public void Companions_speak_random_lines_only_near_the_hero_and_with_their_pauses(float secondDistance, bool secondDead, bool secondSpeaks)
    {
        using var room = new GeneratorRoom(Drevik.Battle.Session.QbLogicGameMode.lvl, 1);
        Drevik.Battle.Presentation.AttachViewTemplates.Register();
        TutorRoomControllerBase controller = Controller();
        QbActorBase first = controller.CreateLara(new Vector3(1f, 0f, 0f), 1, 1, immortal: true, attackLocked: true)!;
        // This one is not immortal, because one case kills it. It stands on the other side of the
        // hero at the distance under test.
        QbActorBase second = controller.CreateLara(new Vector3(-secondDistance, 0f, 0f), 1, 1, immortal: false, attackLocked: true)!;
        if (secondDead)
        {
            // The damage exceeds the maximum health by a million, so the companion dies whatever
            // its level gives it.
            second.ChangeHP(room.Hero, -(second.ActorData!.MaxHP + 1_000_000), isHit: false, rpcSend: false);
        }

        controller.RoomLoaded();
        controller.RandomMessagesIsActive = true;
        // Read straight after RoomLoaded, so the times in lines count from the start of the 9 s
        // silence.
        float loaded = Time.UnscaledTime;
        var lines = new List<(QbActorBase Who, float At)>();
        // A companion's next allowed time changes when it speaks, so a value that differs from the
        // last one seen marks a new line. Both start at 0, meaning that nothing has been said yet.
        var pauses = new Dictionary<QbActorBase, float> { [first] = 0f, [second] = 0f };
        // 2700 frames are 45 s at 60 a second, room for several lines from each speaker even with
        // the longest pause of 12 s.
        for (int frame = 0; frame < 60 * 45; frame++)
        {
            room.Maps.Battle.Host.Step(1);
            foreach (QbActorBase npc in new[] { first, second })
            {
                float next = npc.GetNextAvailableRandomMessageTime();
                if (next != pauses[npc])
                {
                    float now = Time.UnscaledTime;
                    Assert.InRange(next - now, 6f, 12f);
                    pauses[npc] = next;
                    lines.Add((npc, now - loaded));
                }
            }
        }

        // The companion must not have wandered, or its distance to the hero would no longer be the
        // one the case names.
        Assert.Equal(new Vector3(-secondDistance, 0f, 0f), second.Position);
        Assert.InRange(lines[0].At, 9f, 10.1f);
        // Zipping the list with itself shifted by one pairs each line with the next. With fewer
        // than two lines there are no pairs and the check passes.
        Assert.All(lines.Zip(lines.Skip(1)), pair => Assert.True(pair.Second.At - pair.First.At >= 6f, "two lines within 6 s"));
        foreach (QbActorBase npc in new[] { first, second })
        {
            float[] own = lines.Where(l => l.Who == npc).Select(l => l.At).ToArray();
            Assert.All(own.Zip(own.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 6f, "a companion spoke within its own pause"));
        }

        Assert.Contains(lines, l => l.Who == first);
        // A distance of exactly 2 still counts as near, 2.1 does not, and a dead companion stays
        // silent even at 1.5.
        Assert.Equal(secondSpeaks, lines.Any(l => l.Who == second));
    }

    // A template that lacks its part gives none, one warning naming it, and leaves the room's lists as they were.
    [Theory]
    [InlineData("TutorTextItem", "CreateHint: TutorTextItem carries no TutorStep")]
    [InlineData("QbArrowPointer", "CreateArrowPointer: QbArrowPointer carries no ArrowRenderer")]
    [InlineData("UICursorMarkerWidget", "CreateCursorMarker: UICursorMarkerWidget carries no marker")]
    public void A_template_without_its_part_gives_none_and_one_warning(string template, string warning)
    {
        using var room = new GeneratorRoom(Drevik.Battle.Session.QbLogicGameMode.lvl, 1);
        // The name now yields a bare root object, so creating it works but the component the
        // controller looks for is absent.
        Templates.Register(template, b => b.Root(template));
        TutorRoomControllerBase controller = Controller();
        using var log = new Game.Tests.Support.FacadeLog();

        // The last arm serves the cursor marker and also catches any name not listed, so a new
        // case row needs its own arm here.
        GameObject? made = template switch
        {
            "TutorTextItem" => controller.CreateHint("walk", Vector3.Zero, show: true, showHideInstantly: true, wordWarp: true),
            "QbArrowPointer" => controller.CreateArrowPointer(show: true),
            _ => controller.CreateCursorMarker(Vector3.Zero, CursorMarkerDirection.North, directUI: false, show: true)?.GameObject,
        };
        // Nothing was added to the lists, so index 0 points past their end; both calls must put up
        // with that and not throw.
        controller.ShowHideHint(0, show: true, hideOthers: true, instantly: true);
        controller.ShowCursorMarker(0, hideOthers: true);

        Assert.Null(made);
        Assert.Empty(controller.Hints);
        Assert.Empty(controller.ArrowPointers);
        Assert.Empty(controller.CursorMarkerWidgets);
        Assert.False(controller.ArrowPointerIsActive(0));
        Assert.Single(log.Find(Quorbin.Core.Logging.qbLogLevels.WARN, warning));
    }

    // Neither a held move key nor the continue button cuts a bubble still being printed; once printed, either fades it
    // long before its showing time is over. A held key also counts as steering. The hero, who never spoke, shows no bubble.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_and_the_continue_button_fade_only_printed_bubbles(bool continueButton)
    {
        using var room = new GeneratorRoom(Drevik.Battle.Session.QbLogicGameMode.lvl, 1);
        Drevik.Battle.Presentation.AttachViewTemplates.Register();
        TutorRoomControllerBase controller = Controller();
        QbActorBase lara = controller.CreateLara(new Vector3(1f, 0f, 0f), 1, 1, immortal: true, attackLocked: true)!;
        QbActorBase arni = controller.CreateArni(new Vector3(-1f, 0f, 0f), 1, 1, immortal: true, attackLocked: true)!;
        room.Maps.Battle.Host.Step(1);
        Assert.False(controller.AnyDialogsIsActive());
        // Both bubbles are given 30 s, longer than the rest of the test can run, so a bubble that
        // fades early was ended by the key or the button and not by its own time.
        controller.ShowMessage(arni, "A line long enough to take a good while to print out", length: 30f);
        controller.ShowMessage(lara, "Another line that also takes its time to print", length: 30f);
        room.Maps.Battle.Host.Step(1);

        // The same input is given twice, first while the bubbles print and then once they are
        // complete, so only their state explains the different outcome.
        void Act()
        {
            if (continueButton)
            {
                QbScrollCircleController.OnContinueClicked();
                room.Maps.Battle.Host.Step(1);
            }
            else
            {
                room.Maps.Battle.Host.Input.Hold(Key.W, 2);
                room.Maps.Battle.Host.Step(1);
                Assert.True(controller.IsJoyOrKeybordNavigating);
            }
        }

        Assert.True(controller.AnyDialogsIsActive());
        Act();

        // A cut bubble would have faded by now (its fade takes 0.1 s); these two still print.
        room.Wait(0.2f);
        Assert.Equal((QbLogicMessage.States.Printing, QbLogicMessage.States.Printing), (arni.GetMessageState(), lara.GetMessageState()));

        // Waits until both bubbles have finished printing. The limit of 600 frames turns a bubble
        // that never finishes into a failed assertion below instead of an endless loop.
        for (int frame = 0; frame < 600 && (arni.GetMessageState() != QbLogicMessage.States.Active || lara.GetMessageState() != QbLogicMessage.States.Active); frame++)
        {
            room.Maps.Battle.Host.Step(1);
        }

        Assert.Equal((QbLogicMessage.States.Active, QbLogicMessage.States.Active), (arni.GetMessageState(), lara.GetMessageState()));
        Act();
        // One second is well over the 0.1 s fade and far short of the 30 s the bubbles would
        // otherwise stay.
        room.Wait(1f);

        Assert.True(arni.IsMessageCompleted());
        Assert.True(lara.IsMessageCompleted());
        Assert.False(controller.AnyDialogsIsActive());
    }

    // The room's hero list is on the hero from before the map until the door, and stays past it when the room keeps it.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 200)]
    public void The_hero_list_goes_at_the_door_unless_the_room_keeps_it(bool remove, long keptAttack)
    {
        using var room = new GeneratorRoom(Drevik.Battle.Session.QbLogicGameMode.lvl, 1);
        // Created directly and not through Controller, because the subclass is what supplies an
        // attribute list.
        var controller = new GameObject("controller").AddComponent<HeroListRoom>();
        controller.ShouldRemoveHeroAttributes = remove;
        // Measured before the list is applied, so the test compares differences and does not
        // depend on the hero's own attack.
        long attack = room.Hero.ActorData!.GetAttackBase();

        controller.BeforeMapCreated();
        Assert.Equal(attack + 200, room.Hero.ActorData.GetAttackBase());

        controller.OnEnterDoorBefore();
        // With removal on, the 200 goes again and the attack is back at its start; with it off,
        // the 200 remains.
        Assert.Equal(attack + keptAttack, room.Hero.ActorData.GetAttackBase());
    }

    private sealed class HeroListRoom : TutorRoomControllerBase
    {
        /// <summary>
        /// A flat text, so it adds exactly 200 to the base attack whatever the hero's level.
        /// </summary>
        public override List<string>? GetHeroAttributes() => ["Attack + 200"];
    }

    // Hints lie in the room with their text; one index shows, the others hide with hideOthers; all go at the clean-up.
    [Fact]
    public void Hints_are_shown_by_index_and_hidden_together()
    {
        using var room = new GeneratorRoom(Drevik.Battle.Session.QbLogicGameMode.lvl, 1);
        room.Start();
        TutorRoomControllerBase controller = Controller();
        GameObject? first = controller.CreateHint("walk", new Vector3(0f, 0f, 3f), show: true, showHideInstantly: true, wordWarp: true);
        // Hints are addressed by order of creation, so this one has index 1. It starts hidden but
        // is still listed.
        controller.CreateHint("shoot", new Vector3(0f, 0f, 6f), show: false, showHideInstantly: true, wordWarp: false, width: 400);

        Assert.NotNull(first);
        Assert.Equal(["walk", "shoot"], controller.Hints.Select(h => h.TutorText!.Text));
        // Alpha 1 means shown and 0 hidden. Because every change here is made instantly, the
        // values are final at once and no frames have to pass.
        Assert.Equal([1f, 0f], controller.Hints.Select(h => h.AlphaController!.Alpha));
        Assert.Equal(new Vector3(0f, 0f, 3f), first!.Transform.LocalPosition);

        controller.ShowHideHint(1, show: true, hideOthers: true, instantly: true);
        Assert.Equal([0f, 1f], controller.Hints.Select(h => h.AlphaController!.Alpha));

        controller.HideAllHints(instantly: true);
        Assert.Equal([0f, 0f], controller.Hints.Select(h => h.AlphaController!.Alpha));

        controller.CleanUp();
        Assert.Empty(controller.Hints);
        // The reference kept from creation shows that the hint object itself was destroyed, not
        // merely dropped from the list.
        Assert.False(first.IsAlive());
    }

    // A wait step over dead, destroyed or no targets completes at its first check, a second after it starts.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_wait_step_completes_at_its_first_check_once_every_target_is_dead_or_gone(int targets)
    {
        using var room = new GeneratorRoom(Drevik.Battle.Session.QbLogicGameMode.lvl, 1);
        var made = new List<QbActorBase>();
        for (int i = 0; i < targets; i++)
        {
            made.Add(room.Maps.Battle.Monster(3203, new Vector3(i, 0f, 5f)));
        }

        QbActorBase companion = room.Maps.Battle.Monster(3203, new Vector3(3f, 0f, 0f));
        room.KillAll();
        if (made.Count > 1)
        {
            // With two targets, one is only dead and the other destroyed as well, so the step
            // meets both kinds in one list. With none, it has an empty list to accept.
            EngineObject.Destroy(made[1].GameObject);
        }

        int called = 0;
        var step = new QbLogicStepWaitTargetsIsDeadTutorV2 { Actor = companion };
        step.SetParams(() => called++, made);
        step.Initialize();
        // At 0.9 s the first check is not yet due, so the step stays open although no target is
        // alive.
        room.Wait(0.9f);
        step.Update();
        Assert.False(step.IsCompleted);

        // This brings the total to 1.1 s, past the first check at 1 s.
        room.Wait(0.2f);
        step.Update();
        // The second update runs on a completed step and shows that the callback is not called
        // again.
        step.Update();

        Assert.True(step.IsCompleted);
        Assert.Equal(1, called);
    }

    // While a target lives the step keeps waiting.
    [Fact]
    public void The_wait_step_holds_while_a_target_lives()
    {
        using var room = new GeneratorRoom(Drevik.Battle.Session.QbLogicGameMode.lvl, 1);
        QbActorBase target = room.Maps.Battle.Monster(3203, new Vector3(0f, 0f, 5f));
        var step = new QbLogicStepWaitTargetsIsDeadTutorV2();
        // The callback is optional; null is passed because only the waiting is of interest here.
        step.SetParams(null, [target]);
        step.Initialize();
        // 2.5 s is well beyond the first check, so only the living target can be holding the step
        // open.
        room.Wait(2.5f);
        step.Update();

        Assert.False(step.AllIsDead());
        Assert.False(step.IsCompleted);
    }
}
