using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// The hero's death in the room: L kills it with one revival left (Shift+L with none), Return answers the
// revive screen the room does not draw.
public sealed partial class BattleRoomScene
{
    private void HandleLifeKeys()
    {
        if (Attacker is not QbActorHero hero || !hero.IsAlive() || QbGameLogic.Get?.QbLogicBattleData is not { } battle)
        {
            return;
        }

        if (RigKeyDown(Key.L) && !hero.GetIsDead() && hero.ActorData is { } data)
        {
            bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
            battle.mRebornCount = shift ? 0 : Math.Max(1, battle.mRebornCount);
            hero.ChangeHP(null, -10 * Math.Max(1, data.MaxHP), isHit: true, rpcSend: false);
        }

        if (RigKeyDown(Key.Return) && hero.GetIsDead())
        {
            hero.DoReborn();
        }
    }
}
