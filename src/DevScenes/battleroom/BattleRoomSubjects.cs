namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's subject rooms in the list's order, and every scene name of the rooms: the list, each subject
/// room, and the earlier names that now open their subject's room with its scenario (each going back to that room).
/// </summary>
public static class BattleRoomSubjects
{
    /// <summary>The subject rooms, as the list shows them; the first is the room <see cref="BattleRoomScene.SceneName"/> opens.</summary>
    public static IReadOnlyList<BattleRoomSubject> All { get; } =
    [
        new ActorsRoom(), new BuffsRoom(), new HeroRoom(), new MonstersRoom(), new BulletsRoom(), new WeaponsRoom(),
        new PatternsRoom(), new MoveLogicsRoom(), new ScriptsRoom(), new LootRoom(), new GloryRoom(),
        new EntitiesRoom(), new EffectsRoom(), new Tutorial.TutorialRoomsRoom(), new PrewarmRoom(),
    ];

    /// <summary>The scenes that open a subject's room with what it shows by itself: name, subject, and the scenario's switch.</summary>
    public static IReadOnlyList<(string Name, Type Subject, Action<BattleRoomScene> Show)> Scenarios { get; } =
    [
        (BattleRoomScene.ShowSceneName, typeof(BuffsRoom), s => s.SubjectAs<BuffsRoom>().Effects.ShowEffects = true),
        (BattleRoomScene.UnitKindsSceneName, typeof(BuffsRoom), s => (s.SubjectAs<BuffsRoom>().ShowUnitKinds, s.KeysShown) = (true, false)),
        (BattleRoomScene.WalkSceneName, typeof(HeroRoom), s => s.WalkShow = true),
        (BattleRoomScene.WalkerSceneName, typeof(HeroRoom), s => s.SubjectAs<HeroRoom>().ShowWalker = true),
        (BattleRoomScene.ScenarioSceneName, typeof(HeroRoom), s => s.ScenarioShow = true),
        (BattleRoomScene.SkillsScenarioSceneName, typeof(HeroRoom), s => s.StartSkillsScenario()),
        (BattleRoomScene.MonsterSceneName, typeof(MonstersRoom), s => (s.SubjectAs<MonstersRoom>().ShowMonsters, s.KeysShown) = (true, false)),
        (BattleRoomScene.BossSceneName, typeof(MonstersRoom), s => (s.SubjectAs<MonstersRoom>().ShowBoss, s.KeysShown) = (true, false)),
        (BattleRoomScene.KindsSceneName, typeof(MonstersRoom), s => (s.SubjectAs<MonstersRoom>().ShowKinds, s.KeysShown) = (true, false)),
        (BattleRoomScene.BulletsSceneName, typeof(BulletsRoom), s => s.ShowBullets = true),
        (BattleRoomScene.LinesSceneName, typeof(BulletsRoom), s => s.SubjectAs<BulletsRoom>().Lines.ShowLines = true),
        (BattleRoomScene.SkyShotSceneName, typeof(BulletsRoom), s => (s.SubjectAs<BulletsRoom>().ShowSkyShots, s.KeysShown) = (true, false)),
        (BattleRoomScene.WeaponSceneName, typeof(WeaponsRoom), s => s.SubjectAs<WeaponsRoom>().ShowWeapon = true),
        (BattleRoomScene.AutoAttackSceneName, typeof(WeaponsRoom), s => s.StartAutoAttackScenario()),
        (BattleRoomScene.BombermanSceneName, typeof(WeaponsRoom), s => s.StartBombermanScenario()),
        (BattleRoomScene.AttacksSceneName, typeof(PatternsRoom), s => (s.SubjectAs<PatternsRoom>().ShowAttackPatterns, s.KeysShown) = (true, false)),
        (BattleRoomScene.TableSceneName, typeof(PatternsRoom), s => (s.SubjectAs<PatternsRoom>().Table.ShowTable, s.KeysShown) = (true, false)),
        (BattleRoomScene.MoveLogicsSceneName, typeof(MoveLogicsRoom), s => s.StartMoveLogicsScenario()),
        (BattleRoomScene.ScriptScenarioSceneName, typeof(ScriptsRoom), s => s.StartScriptScenario()),
        (BattleRoomScene.GalleryRunSceneName, typeof(ScriptsRoom), s => s.StartGalleryRun()),
        (BattleRoomScene.LaterGalleryRunSceneName, typeof(ScriptsRoom), s => s.StartGalleryRun<BattleRoomLaterGalleryRun>()),
        (BattleRoomScene.LatestGalleryRunSceneName, typeof(ScriptsRoom), s => s.StartGalleryRun<BattleRoomLatestGalleryRun>()),
        (BattleRoomScene.FinalGalleryRunSceneName, typeof(ScriptsRoom), s => s.StartGalleryRun<BattleRoomFinalGalleryRun>()),
        (BattleRoomScene.GallerySceneName, typeof(ScriptsRoom), s => (s.GalleryShow, s.KeysShown) = (true, false)),
        (BattleRoomScene.LootSceneName, typeof(LootRoom), s => s.SubjectAs<LootRoom>().ShowLoot = true),
        (BattleRoomScene.DoorSceneName, typeof(LootRoom), s => s.SubjectAs<LootRoom>().ShowDoor = true),
        (BattleRoomScene.EventsSceneName, typeof(LootRoom), s => s.SubjectAs<LootRoom>().ShowEvents = true),
        (BattleRoomScene.GlorySceneName, typeof(GloryRoom), s => (s.SubjectAs<GloryRoom>().ShowGlory, s.KeysShown) = (true, false)),
        (BattleRoomScene.KillScenarioSceneName, typeof(GloryRoom), s => s.StartKillScenario()),
        (PrewarmRoom.RunSceneName, typeof(PrewarmRoom), s => s.SubjectAs<PrewarmRoom>().RunOnOpen = true),
        (PrewarmRoom.SpawnSceneName, typeof(PrewarmRoom), s => s.SubjectAs<PrewarmRoom>().SpawnOnOpen = true),
        .. Tutorial.TutorialRoomsRoom.RoomScenes.Select(r => (r.Name, typeof(Tutorial.TutorialRoomsRoom), r.Show)),
    ];

    /// <summary>Every scene name of the rooms: the list, the first room's own name, each subject room, each scenario.</summary>
    public static IReadOnlyList<string> SceneNames { get; } =
        [BattleRoomList.SceneName, BattleRoomScene.SceneName, .. All.Select(s => s.SceneName), .. Scenarios.Select(s => s.Name)];

    /// <summary>The subject room of type <paramref name="subject"/>.</summary>
    public static BattleRoomSubject Of(Type subject) => All.First(s => s.GetType() == subject);

    /// <summary>The subject room of type <typeparamref name="T"/>.</summary>
    public static T Of<T>()
        where T : BattleRoomSubject => (T)Of(typeof(T));

    /// <summary>
    /// Registers the list (going back to <paramref name="backScene"/>), the first room's own name and every subject room
    /// (going back to the list) and every scenario (going back to its subject's room).
    /// </summary>
    public static void Register(string backScene)
    {
        BattleRoomList.Register(backScene);
        BattleRoomScene.RegisterRoom(BattleRoomScene.SceneName, All[0], backScene, _ => { });
        foreach (BattleRoomSubject subject in All)
        {
            BattleRoomScene.RegisterRoom(subject.SceneName, subject, BattleRoomList.SceneName, _ => { });
        }

        foreach ((string name, Type subject, Action<BattleRoomScene> show) in Scenarios)
        {
            BattleRoomSubject room = Of(subject);
            BattleRoomScene.RegisterRoom(name, room, room.SceneName, show);
        }
    }
}
