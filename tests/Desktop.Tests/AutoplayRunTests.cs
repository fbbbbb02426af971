using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.DevScenes.Autoplay;
using Drevik.LocalServer;
using Drevik.UI.Root;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// The milestone run as CI makes it: the program with --headless --autoplay chapter1 on a fresh data folder and its
/// embedded server, the scripted player going home to home through the game's input. Beside its own checks, the
/// server's store is read as the run goes: every door's battle record reached it, and the battle's end was applied
/// once.
/// </summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Chapter_1_plays_from_home_to_home_and_both_sides_agree()
    {
        LocalGameServer? started = null;
        var doors = new SortedSet<int>();
        int lastRoom = -1;
        int battleRecordsAfterHome = 0;
        bool home = false;
        int frame = 0;
        int? boxGuide = null;

        void Watch()
        {
            frame++;
            if (Volatile.Read(ref started) is not { } server || Drevik.Accounts.UserInfo.instance?.uniqueIdentifier is not { Length: > 0 } id)
            {
                return;
            }

            if (GameMain.GameState == GameMain.State.Battle && QbGameLogic.Managers?.Mode.RoomGenerator is QbLogicRoomGeneratorBase chain)
            {
                lastRoom = chain.MaxRoomID;
                home = false;
            }
            else if (lastRoom >= 0 && GameMain.GameState == GameMain.State.Home)
            {
                home = true;
            }

            // A door's record stays on the server until the next door's: read ten times a second it is never missed.
            if (frame % 6 != 0 || Server(server, id) is not { } world)
            {
                return;
            }

            boxGuide = TutorValue(world, "box") ?? boxGuide;
            if (BattleRoom(world) is int room)
            {
                doors.Add(room);
                if (home)
                {
                    battleRecordsAfterHome++;
                }
            }
        }

        (int code, string output, string errors) = ConsoleRun.Watched(
            async (folder, report, reset) =>
            {
                LocalGameServer server = await LocalGameServer.StartInGameAsync(folder, report, reset);
                Volatile.Write(ref started, server);
                return server;
            },
            Watch,
            "--headless", "--autoplay", "chapter1", "--data", data);

        Assert.True(code == 0, ConsoleRun.Why(code, output, errors));
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(AutoplayChapter.PassedLine, lines[^1]);
        Assert.Contains(lines, l => l.StartsWith("autoplay: the hero's lowest HP ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" world: client and server: energy 10,", StringComparison.Ordinal));

        // A fresh install starts in the tutorial battle: the run took its skip, whose marks reached both sides.
        Assert.Contains(lines, l => l.Contains(" tutorial: world: client and server: the battle tutorial done", StringComparison.Ordinal));

        // A fresh install's first home walks the player through the heroes tutorial: the run followed its pointers and
        // lines to its end on both sides. The home guides stay silent while it runs and are checked again only when a
        // page is next shown (the return from the battle), so the chest guide never ran before the battle.
        Assert.Contains(lines, l => l.Contains(" guides: followed: heroes tutorial: Items, heroes tutorial: ChangeHeroButton, heroes tutorial: UpgradeButton", StringComparison.Ordinal)
            && l.Contains("the heroes tutorial over on both sides", StringComparison.Ordinal));
        Assert.NotEqual(2, boxGuide);

        // The won chapter set the review reward aside (the shipped constants' 500 gold and 20 diamonds); collected, it
        // reached both sides once.
        Assert.Contains(lines, l => l.Contains(" review reward: collected on client and server: gold +500, diamonds +20", StringComparison.Ordinal));

        // Room 5's wheel keeper and room 10's angel and reward wheel stand on the road: the run met each window.
        Assert.Contains(lines, l => l.Contains(" room 5: an event figure: EventTurnTableTool", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" room 10: an event figure: EventAngelTool", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" room 10: an event figure: EventTurnTableTool", StringComparison.Ordinal));

        // Every door of the chain but the last (which ends the battle) sent its battle-in; none after home.
        Assert.Equal(Enumerable.Range(0, lastRoom), doors);
        Assert.Equal(0, battleRecordsAfterHome);

        // One battle-out: the gold the result screen showed was added once. A slow run may also have claimed a timed
        // inbox gift on the way (the run's own world check counts those exactly), so the rest must be less than a
        // second battle's gold.
        string gold = lines.Single(l => l.Contains(" result screen: tapped away; the battle's gold ", StringComparison.Ordinal));
        int battleGold = int.Parse(gold.Split("the battle's gold ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        string world = lines.Single(l => l.Contains(" world: client and server: energy 10,", StringComparison.Ordinal));
        int finalGold = int.Parse(world.Split(", gold ")[1].Split(',')[0], CultureInfo.InvariantCulture);
        Assert.InRange(finalGold - 500 - battleGold, 0, battleGold - 1);
    }

    private static IDictionary<string, object?>? Server(LocalGameServer server, string id) =>
        server.Store.LoadWorld(id) is { } json ? JsonTree.Parse(json) as IDictionary<string, object?> : null;

    private static int? TutorValue(IDictionary<string, object?> world, string guide) =>
        world.TryGetValue("save_data", out object? save) && save is IDictionary<string, object?> saved
        && saved.TryGetValue("tutor", out object? tutor) && tutor is IDictionary<string, object?> values
        && values.TryGetValue(guide, out object? value) && value is not null
            ? Convert.ToInt32(value, CultureInfo.InvariantCulture)
            : null;

    private static int? BattleRoom(IDictionary<string, object?> world) =>
        world.TryGetValue("battle", out object? text) && text is string { Length: > 0 } record
        && JsonTree.Parse(record) is IDictionary<string, object?> fields && fields.TryGetValue("RoomID", out object? room)
            ? Convert.ToInt32(room, CultureInfo.InvariantCulture)
            : null;
}
