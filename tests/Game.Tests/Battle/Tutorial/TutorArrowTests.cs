/*
 * Tests the two arrows that guide a player: one lying on the floor as part of a hint, and one
 * attached to the hero that points at the door. Both tests open a generator room, move the hero by
 * setting its position, let a little time pass so the arrow can react, and then read its state.
 */
using System.Numerics;
using Drevik.Battle.Session;
using Drevik.Battle.Tutorial;
using Drevik.Tutorial.Battle;
using Engine;
using Game.Tests.Battle.Rooms.Chain;

namespace Game.Tests.Battle.Tutorial;

public sealed class TutorArrowTests
{
    // The floor arrow of a first-version hint hides once when the hero comes within 5 and shows again only beyond 6.
    [Fact]
    public void The_floor_arrow_hides_near_the_hero_and_shows_again_only_beyond_six()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        TutorStepTemplates.Register();
        GameObject hint = Templates.Instantiate(TutorStepTemplates.StepTemplate(1))!;
        // The arrow sits at a fixed offset from the hint's root, so subtracting it puts the arrow
        // itself at z = 10.
        hint.Transform.Position = new Vector3(0f, 0f, 10f) - TutorStepTemplates.WorldArrowOffset;
        Qb_TutorArrow arrow = hint.GetComponentInChildren<Qb_TutorArrow>()!;
        room.Wait(0.1f);
        Assert.Equal(new Vector3(0f, 0f, 10f), arrow.pos);

        var seen = new List<(float Z, bool Shown, bool OutPlaying, bool ShowPlaying)>();
        // With the arrow at 10 the distances are 5.1, 4.9, 5.5, 5.95 and 6.5. It hides at 4.9,
        // stays hidden at 5.5 and 5.95, and returns at 6.5; the gap between the limits keeps it
        // from flickering.
        foreach (float z in new[] { 4.9f, 5.1f, 4.5f, 4.05f, 3.5f })
        {
            room.Hero.Transform.Position = new Vector3(0f, 0f, z);
            room.Wait(0.05f);
            seen.Add((z, arrow.Shown, arrow.animation!.IsPlaying(Qb_TutorArrow.OutClip), arrow.animation.IsPlaying(Qb_TutorArrow.ShowClip)));
        }

        Assert.Equal(
            [(4.9f, true, false, false), (5.1f, false, true, false), (4.5f, false, true, false), (4.05f, false, true, false), (3.5f, true, false, true)],
            seen);
    }

    // The door arrow hangs on the hero, turns to the door and hides once it reaches it; the clean-up destroys it.
    [Fact]
    public void The_door_arrow_hangs_on_the_hero_and_goes_with_the_room()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        room.Start();
        TutorRoomControllerBase controller = new GameObject("controller").AddComponent<TutorRoomControllerBase>();
        controller.PointToDoor(activateRandomMessages: true);
        ArrowRenderer arrow = Assert.Single(controller.ArrowPointers);

        Assert.Same(room.Hero.Transform, arrow.Transform.Parent);
        Assert.True(controller.ArrowPointerIsActive(0));
        Assert.False(controller.ArrowPointerIsActive(1));
        Assert.True(controller.RandomMessagesIsActive);
        Assert.Equal(new Vector3(0f, 0f, 3.4f), arrow.end);

        room.Hero.Transform.Position = new Vector3(0f, 0f, 11f);
        room.Wait(0.1f);
        Assert.False(controller.ArrowPointerIsActive(0));

        controller.CleanUp();
        // Time passes before the check, so a destroy that takes effect at the end of a frame also
        // counts.
        room.Wait(0.05f);
        Assert.Empty(controller.ArrowPointers);
        Assert.False(arrow.IsAlive());
    }
}
