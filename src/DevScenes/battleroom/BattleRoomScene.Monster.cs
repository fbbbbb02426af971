using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;

namespace Drevik.DevScenes.BattleRoom;

// 8: a soldier at the pointer that touches and drops at death, or on a monster a knock-back as a northbound shot gives
// (Shift+8: an elite that offers a glory kill); the panel shows the kills per id and what the pointed monster is doing.
public sealed partial class BattleRoomScene
{
    /// <summary>The soldier the 8 key places.</summary>
    public const int MonsterKeyId = 3002;

    /// <summary>
    /// A soldier at <paramref name="at"/> facing the hero's side; with <paramref name="gloryElite"/> an elite with the
    /// glory-kill finisher (the debug switch is on while it is made). None without the soldier's row.
    /// </summary>
    public QbActorMonsterBase? SpawnMonster(Vector3 at, bool gloryElite)
    {
        if (QbActorTemplates.Create(MonsterKeyId, at, Room?.Transform) is not QbActorMonsterBase monster)
        {
            return null;
        }

        monster.SetEliteValue(gloryElite);
        InitializeMonster(monster, MonsterKeyId, gloryElite);

        Tune(monster);
        placed.Add(monster);
        return monster;
    }


}
