using Drevik.Battle.Session;
using Drevik.Debug;
using Drevik.Online.MatchDefence;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>The room chain each battle mode runs (the debug scroller mode overrides every mode).</summary>
public static class QbLogicRoomGenerators
{
    /// <summary>The generator of <paramref name="mode"/>; none for a mode without a chain of its own here.</summary>
    public static QbLogicRoomGeneratorBase? Create(QbLogicGameMode mode)
    {
        if (DebugTool.ScrollerMode)
        {
            return new QbLogicRoomGeneratorScroller();
        }

        return mode switch
        {
            QbLogicGameMode.lvl => new QbLogicRoomGeneratorLevel(),
            QbLogicGameMode.coins_1 => new QbLogicRoomGeneratorGold1(),
            QbLogicGameMode.chest_1 => new QbLogicRoomGeneratorChestOne(),
            QbLogicGameMode.chall_101 or QbLogicGameMode.bomber => new QbLogicRoomGeneratorChallenge101(),
            QbLogicGameMode.chall_102 => new QbLogicRoomGeneratorChallenge102(),
            QbLogicGameMode.chall_103 => new QbLogicRoomGeneratorChallenge103(),
            QbLogicGameMode.chall_104 => new QbLogicRoomGeneratorChallenge104(),
            QbLogicGameMode.bomb_dodge => new QbLogicRoomGeneratorBombDodge(),
            QbLogicGameMode.fly_dodge => new QbLogicRoomGeneratorFlyDodge(),
            QbLogicGameMode.match_def_time => new QbLogicRoomGeneratorMatchDefenceTime(),
            _ => null,
        };
    }
}
