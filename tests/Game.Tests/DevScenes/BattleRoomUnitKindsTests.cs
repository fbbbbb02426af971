/*
 * Drives two unit features of the battle test room through its scene and a headless rig: a
 * companion toggled beside the hero, and body parts placed around a unit. Each test builds its own
 * rig on the BuffsRoom subject, acts through scene or subject methods, steps the host, then checks
 * both the actor data and the text panel.
 */
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

/// <summary>The test room's F7 and F8: the worn companion item's companion and the body parts under their quota.</summary>
public sealed class BattleRoomUnitKindsTests
{
    [Fact]
    public void F7_brings_the_companion_of_the_worn_item_beside_the_hero_and_takes_it_away_again()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BuffsRoom>());
        QbActorHero hero = rig.Scene.OwnHero!;

        Assert.True(rig.Scene.ToggleCompanion());
        rig.Host.Step();
        QbActorBabyBase baby = Assert.Single(hero.ActorData!.mBabies);
        Assert.Same(hero, baby.m_Parent);
        Assert.NotNull(baby.Body);
        Assert.Contains(rig.Scene.PanelLines, l => l.Contains("Companions 1", StringComparison.Ordinal));

        // The resist switch drives the companion's collider: the first call turns it on, the
        // second off again, with no frame needed in between.
        rig.Scene.ToggleCompanionResist();
        Assert.True(baby.GetColliderEnable());
        rig.Scene.ToggleCompanionResist();
        Assert.False(baby.GetColliderEnable());

        // The same call that brought the companion removes it. The reference kept from before
        // shows that the unit itself is dead, not merely dropped from the hero's list.
        Assert.True(rig.Scene.ToggleCompanion());
        rig.Host.Step();
        Assert.Empty(hero.ActorData.mBabies);
        Assert.False(baby.IsAlive());
    }

    [Theory]
    [InlineData(BuffsRoom.PlainPartId, 10)]
    [InlineData(BuffsRoom.StrikingPartId, 8)]
    public void F8_places_parts_around_a_unit_until_its_quota_refuses_and_says_so(int id, int quota)
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BuffsRoom>());
        QbActorBase carrier = rig.Scene.OwnHero!;

        int placed = 0;
        for (int i = 0; i < 3; i++)
        {
            placed += rig.Subject<BuffsRoom>().PlaceParts(carrier, id).Count;
        }

        // Min covers either outcome, but the refusal line checked last needs three placements to
        // ask for more than the quota, so keep 3 * PartsPerKey above both 10 and 8.
        Assert.Equal(Math.Min(quota, 3 * BuffsRoom.PartsPerKey), placed);
        Assert.Equal(placed, carrier.GetPartBodyData(id)!.AliveCount);
        rig.Host.Step();
        Assert.Contains(rig.Scene.PanelLines, l => l.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, "refused ({0}/{0} of its quota)", quota), StringComparison.Ordinal));
    }
}
