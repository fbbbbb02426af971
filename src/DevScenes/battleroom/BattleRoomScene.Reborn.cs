using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.DevScenes.Boot;
using Drevik.UI.Battle;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// The hero's death through the battle's own end screens: L kills the hero with a revival left and its fall opens the
// real revive offer; Shift+L kills it with none, and the final death opens the result screen, whose close builds the
// room again instead of going home. Both make the room's battle tool first, as Keypad 2 does. Opened alone (no
// player's world loaded), the room lends the command engine a copy of the starting world while it has its tool, so
// the offer's buy and the result screen's report run the shipped commands on it.
public sealed partial class BattleRoomScene
{
    private bool reviveHooked;
    private Action? reviveHookBefore;
    private StartingWorldLoan? worldLoan;

    /// <summary>The open revive offer, while there is one.</summary>
    public RebornTool? ReviveOffer => RoomBattleTool?.Reborn;

    /// <summary>The open result screen, while there is one.</summary>
    public GameOverTool? GameOverScreen => RoomBattleTool?.GameOver;

    /// <summary>
    /// Kills the own hero through a hit: with one revival left its fall opens the revive offer, with none
    /// (<paramref name="noRevivalLeft"/>) its death is final and the result screen opens. The battle tool is made first.
    /// </summary>
    public void KillHero(bool noRevivalLeft)
    {
        if (Attacker is not QbActorHero hero || !hero.IsAlive() || hero.GetIsDead() || hero.ActorData is not { } data
            || QbGameLogic.Get?.QbLogicBattleData is not { } battle)
        {
            return;
        }

        MakeBattleTool();
        battle.mRebornCount = noRevivalLeft ? 0 : Math.Max(1, battle.mRebornCount);
        hero.ChangeHP(null, -10 * Math.Max(1, data.MaxHP), isHit: true, rpcSend: false);
    }

    // The tool's revive offer answers the hero's fall; the hook before it comes back when the tool goes.
    private void HookReviveOffer()
    {
        if (reviveHooked)
        {
            return;
        }

        reviveHooked = true;
        worldLoan = StartingWorldLoan.LendIfNoWorld();
        reviveHookBefore = QbHeroScreens.ShowReborn;
        QbHeroScreens.ShowReborn = () => RoomBattleTool?.OpenReborn();
    }

    private void UnhookReviveOffer()
    {
        if (reviveHooked)
        {
            reviveHooked = false;
            QbHeroScreens.ShowReborn = reviveHookBefore;
            reviveHookBefore = null;
            worldLoan?.Dispose();
            worldLoan = null;
        }
    }

    // The final death with the battle tool: the result screen, closing to the rebuilt room. False without a tool.
    private bool OpenGameOverScreen()
    {
        if (RoomBattleTool is not { IsDestroying: false } tool || tool.OpenGameOver() is not { } screen)
        {
            return false;
        }

        screen.GoHome = _ => Rebuild();
        return true;
    }
}
