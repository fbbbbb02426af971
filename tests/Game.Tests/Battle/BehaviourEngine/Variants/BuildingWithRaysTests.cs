/*
 * Checks the ray building's logic on a unit at the origin, calling its methods directly instead of
 * running a step tree. showlines makes the four rays if there are none and switches them on or
 * off, m_isDiagonalNow picks the angles, CreateBullets fires one bullet along each, and ClearLines
 * empties the list so that a later show starts over.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;
using Game.Tests.Battle.Weapons.Bullets.Lines;

namespace Game.Tests.Battle.BehaviourEngine.Variants;

/// <summary>The ray building's tools on a standing unit: the four rays along the chosen set and the bullets fired along them.</summary>
public sealed class BuildingWithRaysTests : IDisposable
{
    private readonly LineRoom room = new();
    private readonly QbActorBase building;
    private readonly QbLogicActorBuildingWithRays logic = new();

    public BuildingWithRaysTests()
    {
        building = room.Make(LineRoom.Unschemed, new Vector3(0f, 0f, 0f));
        logic.SetEntity(building);
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Brings a yaw into the range from 0 up to 360, so that -90 becomes 270 and can be compared
    /// with the listed angles.
    /// </summary>
    private static float Yaw(Transform t) => (t.EulerAngles.Y % 360f + 360f) % 360f;

    [Fact]
    public void Hiding_the_rays_before_they_were_ever_shown_still_makes_the_four_inactive()
    {
        logic.showlines(false);

        Assert.Equal(4, logic.mLines.Count);
        Assert.All(logic.mLines, r => Assert.False(r.GameObject.ActiveSelf));
    }

    // The set chosen, and the yaws the rays and the bullets then take.
    [Theory]
    [InlineData(false, new[] { 0f, 90f, 180f, 270f })]
    [InlineData(true, new[] { 40f, 140f, 220f, 320f })]
    public void The_rays_show_along_the_chosen_set_and_the_bullets_fly_along_the_same_angles(bool diagonal, float[] angles)
    {
        // The set has to be chosen before the rays are shown, since showlines reads it to turn
        // them.
        logic.m_isDiagonalNow = diagonal;

        logic.showlines(true);
        Assert.Equal(angles, logic.mLines.Select(r => MathF.Round(Yaw(r.Transform))).ToArray());
        Assert.All(logic.mLines, r => Assert.True(r.GameObject.ActiveSelf));

        // The rays are hidden before the shots, so the bullets must take their angles from the
        // chosen set and not from visible rays.
        logic.showlines(false);
        logic.CreateBullets(LineRoom.StillRow);

        Assert.All(logic.mLines, r => Assert.False(r.GameObject.ActiveSelf));
        // Only this building's bullets of the fired row count. They are sorted because the order
        // in the manager's list does not matter, and the expected angles are listed in ascending
        // order.
        float[] fired = QbGameLogic.Managers!.Bullet.AllBullets
            .Select(b => b.GetComponent<QbLogicBulletBase>())
            .Where(b => b is { BulletId: LineRoom.StillRow } && b.Actor == building)
            .Select(b => MathF.Round(Yaw(b!.Transform)))
            .Order()
            .ToArray();
        Assert.Equal(angles, fired);
    }

    [Fact]
    public void Clearing_takes_the_rays_away_and_a_later_show_makes_four_anew()
    {
        logic.showlines(true);
        QbLogicBulletRaySegment_QbLogicBullet_27 first = logic.mLines[0];

        logic.ClearLines();
        Assert.Empty(logic.mLines);
        // A cleared ray may be either switched off or taken off the building; being both active
        // and still attached is what must not happen.
        Assert.False(first.GameObject.ActiveInHierarchy && first.Transform.Parent == building.Transform);

        logic.showlines(true);
        Assert.Equal(4, logic.mLines.Count);
    }
}
