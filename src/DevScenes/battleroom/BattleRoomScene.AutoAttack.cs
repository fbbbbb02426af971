using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// The room that plays the hero's automatic attack through by script: walks by keys and a drag, three kills nearest
// first, the target switching behind the wall, the volleys around a stun.
public sealed partial class BattleRoomScene
{
    /// <summary>The automatic-attack script playing the room; none outside its scene.</summary>
    public BattleRoomAutoAttackScenario? AutoAttackScenario { get; private set; }

    /// <summary>Plays the automatic-attack script in this room; the key lines start hidden so the room shows.</summary>
    public void StartAutoAttackScenario()
    {
        if (AutoAttackScenario is null)
        {
            KeysShown = false;
            AutoAttackScenario = GameObject.AddComponent<BattleRoomAutoAttackScenario>();
            AutoAttackScenario.Scene = this;
        }
    }

    /// <summary>Takes every enemy of the own hero out of the room, as the dummy switch takes its dummy; the count taken.</summary>
    public int ClearEnemies()
    {
        QbActorBase? hero = OwnHero;
        List<QbActorBase> enemies = Registered.Where(a => !QbGameLogic.IsSameTeam(a, hero)).ToList();
        foreach (QbActorBase old in enemies)
        {
            QbGameLogic.Managers?.ActorIfMade?.Remove(old);
            if (old.IsAlive())
            {
                old.DeInitialize();
            }
        }

        placed.RemoveAll(enemies.Contains);
        return enemies.Count;
    }

}
