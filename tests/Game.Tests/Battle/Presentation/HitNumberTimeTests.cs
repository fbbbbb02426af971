/*
 * Hits one spawned actor with trap damage and follows its floating number through a pause and past
 * its end. The constructor registers the unit models and view templates before the test spawns
 * anything, the test moves time on by hand through the room's host, and Numbers collects what is
 * still showing under the shared HP holder.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Presentation;

/// <summary>A hit's floating number lives on battle time: the pause holds it, and it goes once its time is up.</summary>
public sealed class HitNumberTimeTests : IDisposable
{
    private readonly ActorRoom room = new(ShippedBattleRows.Sections(), shippedContent: true);

    public HitNumberTimeTests()
    {
        UnitModels.Register();
        BattleViewTemplates.Register();
    }

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_plain_hits_number_stands_through_a_pause_and_goes_after_its_0_6_seconds_of_battle_time()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);
        room.Host.Step();

        QbGameLogic.SendHit_Trap(soldier, -30);
        QbLogicHitpointsChanger number = Assert.Single(Numbers());
        long lost = soldier.ActorData!.MaxHP - soldier.ActorData.CurrentHP;
        Assert.True(lost > 0);
        Assert.Equal("-" + lost.ToString(CultureInfo.InvariantCulture), number.TextContent!.Text);

        // Two seconds pass here, far more than the number's 0.6, so a number still active
        // afterwards has not counted paused time.
        QbGameLogic.SetPause(true);
        room.Host.RunFor(2f);
        bool heldThroughPause = number.GameObject.ActiveInHierarchy;
        QbGameLogic.SetPause(false);
        // 0.5 and then 0.2 seconds run after the pause, 0.7 in all, which brackets the 0.6 limit
        // from both sides.
        room.Host.RunFor(0.5f);
        bool shownAtHalfASecond = number.GameObject.ActiveInHierarchy;
        room.Host.RunFor(0.2f);

        Assert.True(heldThroughPause);
        Assert.True(shownAtHalfASecond);
        Assert.False(number.GameObject.ActiveInHierarchy);
        Assert.Empty(Numbers());
    }

    private static List<QbLogicHitpointsChanger> Numbers()
    {
        var numbers = new List<QbLogicHitpointsChanger>();
        QbLogic_HoldersManager.HpHolder.GetComponentsInChildren(false, numbers);
        return numbers;
    }
}
