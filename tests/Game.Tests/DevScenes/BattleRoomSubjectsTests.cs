using Drevik.Battle.Actors;
using Drevik.DevScenes.BattleRoom;
using Drevik.Battle.Presentation.Shadows;
using Engine;
using Engine.Hosting;
using Game.Tests.Config;
using Game.Tests.Core.Pools;
using Quorbin.Core.Scope;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomSubjectsTests
{
    public static TheoryData<string> Subjects => new(BattleRoomSubjects.All.Select(s => s.SceneName));

    // A key of the rig's set, whether Shift is held, and what it changes in the room, read before and after the press.
    private static readonly (Key Key, bool Shift, Func<BattleRoomScene, object> Read)[] RigKeyEffects =
    [
        (Key.P, false, _ => QbGameLogic.PauseCount),
        (Key.P, false, _ => QbGameLogic.PauseCount),
        (Key.X, false, s => (s.OwnHero!.ActorData!.GetLevel(), s.OwnHero.ActorData.GetCurrentExp())),
        (Key.T, false, s => s.DoorStatusLine()),
        (Key.Period, false, s => s.SampleBulletRow),
        (Key.Delete, true, s => s.AttackPatternRow),
        (Key.Keypad7, true, s => s.MoveLogicName),
        (Key.Keypad9, false, s => s.PathOverlayShown),
        (Key.Backspace, false, s => s.ScriptMonsters.Count),
        (Key.Backspace, true, s => s.CastSetName),
    ];

    private static void Press(BattleRoomRig rig, Key key, bool shift)
    {
        if (shift)
        {
            rig.Host.Input.Hold(Key.LeftShift, 3);
        }

        rig.Host.Input.Tap(key);
        rig.Host.Step(3);
    }

    [Theory]
    [MemberData(nameof(Subjects))]
    public void Each_subject_room_opens_lists_its_own_keys_under_the_rigs_and_the_rigs_keys_act_in_it(string name)
    {
        BattleRoomSubject subject = BattleRoomSubjects.All.Single(s => s.SceneName == name);
        using var rig = new BattleRoomRig(withViews: false, subject: subject);
        rig.WaitForArrival();
        rig.Host.Input.Tap(BattleRoomScene.KeysToggleKey);
        rig.Host.Step(2);
        IReadOnlyList<string> panel = rig.Scene.PanelLines;
        string shown = string.Join(" ", panel);
        rig.Host.Input.Tap(BattleRoomScene.KeysToggleKey);
        rig.Host.Step(2);

        Assert.Equal("Battle test room: " + subject.Title, panel[0]);
        // Every word of the rig's lines and the subject's is on screen, the subject's after the rig's.
        IReadOnlyList<string> own = rig.Scene.Subject.KeyLines();
        Assert.NotEmpty(own);
        Assert.All(BattleRoomRigKeys.KeyLines.Concat(own).SelectMany(k => k.Split(' ', StringSplitOptions.RemoveEmptyEntries)),
            w => Assert.Contains(w, shown, StringComparison.Ordinal));
        Assert.True(shown.IndexOf(own[0][..8], StringComparison.Ordinal) > shown.IndexOf(BattleRoomRigKeys.KeyLines[^1], StringComparison.Ordinal), shown);
        foreach ((Key key, bool shift, Func<BattleRoomScene, object> read) in RigKeyEffects)
        {
            object before = read(rig.Scene);
            Press(rig, key, shift);
            Assert.True(!Equals(before, read(rig.Scene)), (shift ? "Shift+" : "") + key + " changed nothing in " + subject.Title);
        }
    }

    [Fact]
    public void No_subject_binds_a_key_of_the_rig_and_every_subject_room_has_a_name_and_a_key_in_the_list_of_its_own()
    {
        Assert.All(BattleRoomSubjects.All, s => Assert.DoesNotContain(s.Keys, BattleRoomRigKeys.IsRigKey));
        Assert.Equal(BattleRoomSubjects.All.Count, BattleRoomSubjects.All.Select(s => s.SceneName).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(BattleRoomSubjects.SceneNames.Count, BattleRoomSubjects.SceneNames.Distinct(StringComparer.Ordinal).Count());
        Assert.True(BattleRoomList.RoomKeys.Count >= BattleRoomSubjects.All.Count);
        Assert.All(BattleRoomSubjects.All, s => Assert.Contains(BattleRoomList.Lines, l => l.EndsWith("(" + s.SceneName + ")", StringComparison.Ordinal)));
    }

    // The list the boot screen's F opens: a room's key opens that subject's room, whose Escape comes back to the list,
    // and a scenario's name opens its subject's room, whose Escape goes to that room.
    [Fact]
    public void The_list_opens_each_room_by_its_key_and_escape_goes_back_the_way_it_came()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        host.Step();
        RootContainer.Wire(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME);
        ConfigStore.Load(ConfigStore.EverySection(BattleRoomRig.ShippedSections()));
        try
        {
            BattleRoomSubjects.Register("boot");
            SceneManager.LoadScene(BattleRoomList.SceneName);
            host.Step(2);
            host.Input.Tap(Key.Alpha2);
            host.Step(3);
            BattleRoomScene buffs = Assert.IsType<BattleRoomScene>(Scene.FindFirst<BattleRoomScene>());
            host.Input.Tap(Key.Escape);
            host.Step(3);
            bool backAtList = Scene.FindFirst<BattleRoomList>() is not null;
            SceneManager.LoadScene(BattleRoomScene.BossSceneName);
            host.Step(3);
            BattleRoomScene boss = Assert.IsType<BattleRoomScene>(Scene.FindFirst<BattleRoomScene>());

            Assert.IsType<BuffsRoom>(buffs.Subject);
            Assert.Equal(BattleRoomList.SceneName, buffs.BackScene);
            Assert.True(backAtList);
            Assert.IsType<MonstersRoom>(boss.Subject);
            Assert.Equal(MonstersRoom.Name, boss.BackScene);
            Assert.True(boss.SubjectAs<MonstersRoom>().ShowBoss);
        }
        finally
        {
            QbGameLogic.ResetPause();
            ConfigStore.Reset();
        }
    }

    // The same key in two subject rooms: Page Down steps the pattern table in its room and the move logic in its, and
    // neither in a room that does not bind it.
    [Theory]
    [InlineData(PatternsRoom.Name, true, false)]
    [InlineData(MoveLogicsRoom.Name, false, true)]
    [InlineData(ActorsRoom.Name, false, false)]
    public void A_subject_key_acts_only_in_its_own_room(string name, bool tableSteps, bool logicSteps)
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.All.Single(s => s.SceneName == name));
        // Only the patterns room has a table; another room's reads as none both times.
        string? Table() => (rig.Scene.Subject as PatternsRoom)?.Table.TableEntry.ToString();
        (string? table, string logic) = (Table(), rig.Scene.MoveLogicName);

        Press(rig, Key.PageDown, shift: false);

        Assert.Equal((tableSteps, logicSteps), (Table() != table, rig.Scene.MoveLogicName != logic));
    }

    // Two runs side by side, each with its host and game scope, as two parallel tests or two windows have them: a pause,
    // a cast set, a table row and the views of one room leave the other's alone, though both are rooms of one subject.
    [Fact]
    public void Two_rooms_in_two_hosts_at_once_share_no_state()
    {
        var first = new GameScope("first room");
        var second = new GameScope("second room");
        BattleRoomRig a = In(first, null, () => new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<PatternsRoom>()));
        BattleRoomRig b = In(second, null, () => new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<PatternsRoom>()));
        try
        {
            int placed = In(second, b, () => BattleRoomScene.Registered.Count());
            (int pause, int monsters, int actors) = In(first, a, () =>
            {
                Press(a, Key.P, shift: false);
                Press(a, Key.Backspace, shift: false);
                Press(a, Key.PageDown, shift: false);
                return (QbGameLogic.PauseCount, a.Scene.ScriptMonsters.Count, BattleRoomScene.Registered.Count());
            });
            (int otherPause, int otherActors) = In(second, b, () =>
            {
                b.Host.Step(3);
                return (QbGameLogic.PauseCount, BattleRoomScene.Registered.Count());
            });

            Assert.Equal((1, 0), (pause, otherPause));
            Assert.NotEqual(0, monsters);
            Assert.Empty(b.Scene.ScriptMonsters);
            Assert.Equal(placed + monsters, actors);
            Assert.Equal(placed, otherActors);
            Assert.Same(PatternTable.Entries[1], a.Subject<PatternsRoom>().Table.TableEntry);
            Assert.Same(PatternTable.Entries[0], b.Subject<PatternsRoom>().Table.TableEntry);
            Assert.Equal((true, false), (a.Scene.WithViews, b.Scene.WithViews));
            Assert.Equal("Battle test room: " + BattleRoomSubjects.Of<PatternsRoom>().Title, a.Scene.PanelLines[0]);
            Assert.Equal("Battle test room: " + BattleRoomSubjects.Of<PatternsRoom>().Title, b.Scene.PanelLines[0]);
            Assert.NotSame(a.Scene.Subject, b.Scene.Subject);
        }
        finally
        {
            In(second, b, () => { b.Dispose(); return 0; });
            In(first, a, () => { a.Dispose(); return 0; });
        }
    }

    // Runs a step of one of two rooms under its own scope and host.
    private static T In<T>(GameScope scope, BattleRoomRig? rig, Func<T> act)
    {
        using GameScope.Entry entered = scope.Enter();
        rig?.MakeCurrent();
        return act();
    }
}
