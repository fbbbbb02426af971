using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Debug;
using Quorbin.Core.Timing;

namespace Desktop.Tests;

/// <summary>
/// A chapter battle's scroller room headless against a real local server: the hazard scrolls, each wave line the hero
/// passes brings the next layer of the map, and the door opens only after the last wave is cleared.
/// </summary>
public sealed class ScrollerRoomScenarioTests : IAsyncLifetime
{
    private const float OpenDelay = 1.5f;
    private const float Frame = 1f / 30f;

    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-scroller-room");

    public async Task DisposeAsync() => await local.DisposeAsync();

    // Chapter 3's third room draws its scroller hall on the first visit; the debug switch puts the long hall in room 2.
    [Theory]
    [InlineData(3, false, 3, "c03r03S")]
    [InlineData(1, true, 2, QbLogicRoomGeneratorLevel.Scroller3RoomTmx)]
    public void A_scroller_room_makes_a_wave_per_line_the_hero_passes_and_opens_after_the_last(int chapter, bool debugHall, int room, string tmx)
    {
        Game.Start();
        DebugTool.Scroller3Room = debugHall;
        QbActorHero hero = RoomChainRun.StartBattle(QbLogicGameMode.lvl, chapter);
        QbLogicRoomGeneratorBase chain = Assert.IsType<QbLogicRoomGeneratorLevel>(QbGameLogic.Managers!.Mode.RoomGenerator);
        while (chain.currentRoomID < room)
        {
            RoomChainRun.ClearRoom(Game, chain, hero);
            Assert.False(chain.IsScrollerRoom);
            QbGameLogic.Managers.Mode.EnterDoor(true);
        }

        Assert.Equal(tmx, chain.getCurrentRoom().TMXID);
        Assert.True(chain.IsScrollerRoom);
        Assert.NotNull(chain.ScrollerMonster);
        int lines = QbGameLogic.Managers.MapCreatorManager.CurrentLevelsData.Levels!.Length - 1;
        Assert.Equal(lines, chain._wavesCount);
        Assert.Equal(lines, chain.WavePositions.Count);

        // Up the hall a step a frame: each line passed makes its wave 0.9 s later, and each wave is killed once out.
        var made = new List<int>();
        float killed = -1f;
        for (int frames = 0; frames < 3000 && !chain.IsDoorOpen; frames++)
        {
            int before = chain._currentWave;
            if (chain._currentWave <= lines)
            {
                RoomChainRun.PushHeroTo(hero, hero.Position.Z + 0.5f);
            }

            if (chain._currentWave > before)
            {
                Assert.Equal(before + 1, chain._currentWave);
                Assert.True(hero.Position.Z / Drevik.Battle.Rooms.QbLogicMapCreatorManager.RoomScaleZ > chain.WavePositions[before - 1]);
                made.Add(0);
            }

            Game.Step();
            if (RoomChainRun.Monsters() is { Count: > 0 } living)
            {
                made[^1] += living.Count;
                killed = RoomChainRun.Kill(living, hero);
            }
        }

        Assert.True(chain.IsDoorOpen, tmx + " opens after its last wave");
        Assert.Equal(lines, made.Count);
        Assert.All(made, count => Assert.True(count > 0, "every line's wave brings monsters: " + string.Join(",", made)));
        Assert.InRange(QbLogicUpdater.AliveTime - killed, OpenDelay - Frame, OpenDelay + Frame);
    }
}
