/*
 * Taps the bullet ability key through one whole cycle and records, after each tap, the shown
 * ability name and the attacker's counters. Both lists are compared at the end, so a wrong order,
 * an ability that does nothing and one that is not taken off again would all show. Room prepares
 * the rig and must run before any key is sent.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Quorbin.Core.Singletons;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

// The abilities "=" hands the test room's attacker; what the shipped rows do with them is ShippedBulletRowsTests'.
public sealed class BattleRoomRowsTests
{
    [Fact]
    public void Equals_cycles_the_attackers_bullet_ability_through_the_counters_and_back_to_none()
    {
        using var rig = Room();
        QbActorBase hero = rig.Scene.Attacker!;
        var seen = new List<string>();
        var counters = new List<(int Pierce, int HitCreate, int Splash, bool Line, bool Growth, int Elements, QbLogicItemType Element)>();
        // One tap per entry: the room starts on the first, so the last tap wraps round to it.
        for (int i = 0; i < BulletsRoom.BulletAbilities.Length; i++)
        {
            rig.Host.Input.Tap(BulletsRoom.BulletAbilityKey);
            rig.Host.Step(2);
            seen.Add(rig.Subject<BulletsRoom>().BulletAbility);
            var d = hero.ActorData!;
            counters.Add((d.mThroughEnemy, d.mHitCreate2, d.mBulletSputter, d.GetBulletLine(), d.GetBulletScale(), d.GetElementCount(), d.UsedHighestPriorityBuffAttr));
        }

        // Skip(1) drops the starting entry, and "none" stands at the end because the cycle comes
        // back to it.
        Assert.Equal([.. BulletsRoom.BulletAbilities.Skip(1), "none"], seen);
        // No row has more than one ability in effect, which proves that the previous one is
        // removed before the next is given. After Fire, for example, Ice must leave the element
        // count at 1, not 2.
        Assert.Equal(
            [
                (1, 0, 0, false, false, 0, QbLogicItemType.None),
                (0, 1, 0, false, false, 0, QbLogicItemType.None),
                (0, 0, 1, false, false, 0, QbLogicItemType.None),
                (0, 0, 0, true, false, 0, QbLogicItemType.None),
                (0, 0, 0, false, true, 0, QbLogicItemType.None),
                (0, 0, 0, false, false, 1, QbLogicItemType.Fire),
                (0, 0, 0, false, false, 1, QbLogicItemType.Ice),
                (0, 0, 0, false, false, 1, QbLogicItemType.Poison),
                (0, 0, 0, false, false, 1, QbLogicItemType.Thunder),
                (0, 0, 0, false, false, 0, QbLogicItemType.None),
            ],
            counters);
        Assert.Contains("Bullet ability: none", rig.Scene.PanelLines);
    }

    /// <summary>
    /// Opens the bullets subject with a landed hero and a running game, and makes sure that the
    /// attacker whose counters are read is the game's own hero.
    /// </summary>
    private static BattleRoomRig Room()
    {
        var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BulletsRoom>());
        // The pool takes objects back only under a living application root; the room stands in for the game's.
        ApplicationRoot.Register(rig.Scene);
        // Registered before the first key tap, so that the bullet templates are in place when the
        // abilities change.
        BulletTemplates.Register();
        rig.WaitForArrival();
        QbGameLogic.Managers!.QbLogicGame.SetRunning();
        Assert.Same(QbGameLogic.Self, rig.Scene.Attacker);
        return rig;
    }
}
