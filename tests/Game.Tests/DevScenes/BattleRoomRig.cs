using Drevik.Battle.Actors;
using Drevik.Battle.Presentation.Shadows;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Game.Tests.Config;
using Game.Tests.Core.Pools;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

/// <summary>
/// The battle test room on a headless host, with a root container as the start-up chain makes one and every shipped
/// configuration section loaded, seeded, with or without the battle's view templates. The room places its cast on its first frame.
/// </summary>
internal sealed class BattleRoomRig : IDisposable
{
    /// <param name="withViews">With the battle's view templates (HP bars, numbers, marks).</param>
    /// <param name="seed">The engine generator's seed.</param>
    /// <param name="subject">The subject room to open (its keys act, its lines show); the first subject when none.</param>
    /// <param name="holdFire">
    /// The own hero fires by itself at the nearest monster and turns to it; tests of other things (a turn to a
    /// goal, a shot from the hero's muzzle in a set direction) hold its fire so that neither moves under them.
    /// </param>
    /// <param name="diamonds">With a command world holding these diamonds, for the end screens' commands; none when null.</param>
    /// <param name="commandsWithoutWorld">With the command program but no world loaded, as the program opens the room alone.</param>
    /// <param name="heroCards">With the hero cards too, for a level-up that sounds the selected card's hero (the cards' stats change the fight).</param>
    public BattleRoomRig(bool withViews, int seed = 7, bool holdFire = true, BattleRoomSubject? subject = null, int? diamonds = null,
        bool commandsWithoutWorld = false, bool heroCards = false)
    {
        Host = new HeadlessHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        Host.Step();

        // The root container the start-up chain makes, and a resource map naming what the room takes from the
        // object pool (the blob shadows' particle object, the rolling creator); the shipped map also names the UI's atlases.
        RootContainer.Wire(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME, Drevik.Battle.Rooms.Objects.Creators.MapItemsCreatorTemplates.Name1102);
        bool commands = diamonds is not null || commandsWithoutWorld;
        ConfigStore.Load(commands ? RoomCommandWorld.Sections() : heroCards ? ShippedStore() : ConfigStore.EverySection(ShippedSections()));
        Commands = commands ? new RoomCommandWorld(diamonds) : null;
        EngineContext.Require().Random.InitState(seed);
        Scene = BattleRoomScene.Open(subject, withViews);

        // The room places its cast as it wakes; the hold comes before the hero's first frame.
        if (holdFire && Scene.OwnHero?.AttackController is { } attack)
        {
            attack.AttackLocked = true;
        }

        Host.Step();
        Assert.True(Scene.ActorsPlaced, "the room placed no actors: loaded " + Drevik.Config.ConfigLoader.ConfigLoaded + ", row " + (Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(1001) is not null));
    }

    public HeadlessHost Host { get; }

    /// <summary>The command world, when the rig was made with one.</summary>
    public RoomCommandWorld? Commands { get; }

    /// <summary>Steps until the own hero has fallen in and the stick answers; fails when that takes over five seconds.</summary>
    public void WaitForArrival()
    {
        for (int i = 0; i < 300 && Scene.Arrival is not { Ended: true }; i++)
        {
            Host.Step();
        }

        Assert.True(Scene.Arrival is { Ended: true }, "the hero never landed: " + Scene.ArrivalStatusLine());
    }

    public BattleRoomScene Scene { get; }

    /// <summary>The open subject room as its kind.</summary>
    public T Subject<T>()
        where T : BattleRoomSubject => Scene.SubjectAs<T>();

    /// <summary>Every section file of the shipped part, as one object of sections.</summary>
    public static string ShippedSections()
    {
        var sections = new JsonMap();
        foreach (string file in Directory.GetFiles(Path.Combine(ContentFolder.Shipped, "config", "game"), "*.json").Order(StringComparer.Ordinal))
        {
            sections[Path.GetFileNameWithoutExtension(file)] = JsonTree.Parse(File.ReadAllText(file));
        }

        return JsonTree.Write(sections);
    }

    /// <summary>
    /// The store of every typed section as shipped, and the hero cards: a level-up sounds the selected card's hero,
    /// found through its card row as in the game.
    /// </summary>
    public static string ShippedStore()
    {
        var store = (IDictionary<string, object?>)JsonTree.Parse(ConfigStore.EverySection(ShippedSections()))!;
        var configs = (IDictionary<string, object?>)store["configs"]!;
        configs["Cards"] = JsonTree.Parse(File.ReadAllText(Path.Combine(ContentFolder.Shipped, "config", "game", "Cards.json")));
        return JsonTree.Write(store);
    }

    /// <summary>Makes this rig's host the thread's current one, for a test that holds two rooms at once.</summary>
    public void MakeCurrent() => Host.Context.MakeCurrent();

    public void Dispose()
    {
        MakeCurrent();
        QbGameLogic.ResetPause();
        Host.Dispose();
        Commands?.Dispose();
        ConfigStore.Reset();
    }
}
