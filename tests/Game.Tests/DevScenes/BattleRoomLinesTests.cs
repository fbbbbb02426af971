using System.Numerics;
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomLinesTests
{
    [Fact]
    public void Left_bracket_shows_a_warning_line_of_first_mid_and_last_legs_and_takes_it_down_again()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BulletsRoom>());
        rig.WaitForArrival();

        rig.Host.Input.Tap(Key.LeftBracket);
        rig.Host.Step(2);
        QbLogicRedLineControl line = rig.Scene.RedLine!;
        GameObject[] legs = line.Segments.Select(s => s.Obj!).ToArray();
        bool[] marks = line.Segments.Select(s => s.Ctr!.ReboundElementObj!.ActiveSelf).ToArray();
        float[] ends = line.Segments.Select(s => s.Ctr!.DefaultLine!.ColorGradient.Evaluate(1f).A).ToArray();
        string panel = string.Join("\n", rig.Scene.PanelLines);
        rig.Host.Input.Tap(Key.LeftBracket);
        rig.Host.Step(2);

        Assert.Equal(BattleRoomScene.RedLineRebounds + 1, legs.Length);
        Assert.Equal([false, true, true], marks);
        Assert.Equal([1f, 1f, 0f], ends);
        Assert.Contains("Warning line: on, 3 legs", panel, StringComparison.Ordinal);
        Assert.Null(rig.Scene.RedLine);
        Assert.All(legs, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void Shift_left_bracket_grows_three_warning_lines_to_their_full_length_and_takes_them_down_again()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BulletsRoom>());
        rig.WaitForArrival();

        rig.Host.Input.Hold(Key.LeftShift, 3);
        rig.Host.Input.Tap(Key.LeftBracket);
        rig.Host.Step(60);
        QbLogicBulletRedLineControl lines = rig.Scene.GrowingLines!;
        int count = lines.Lines.Count;
        string panel = string.Join("\n", rig.Scene.PanelLines);
        rig.Host.Input.Hold(Key.LeftShift, 3);
        rig.Host.Input.Tap(Key.LeftBracket);
        rig.Host.Step(2);

        Assert.Equal(BattleRoomScene.GrowingYaws.Length, count);
        Assert.All(lines.FullLengths, l => Assert.True(l > 0f));
        Assert.Contains("Growing lines: on, 3 lines", panel, StringComparison.Ordinal);
        Assert.Null(rig.Scene.GrowingLines);
    }

    [Fact]
    public void Shift_right_bracket_shows_four_tag_rays_each_reaching_its_wall_and_takes_them_down_again()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BulletsRoom>());
        rig.WaitForArrival();

        rig.Host.Input.Hold(Key.LeftShift, 3);
        rig.Host.Input.Tap(Key.RightBracket);
        rig.Host.Step(3);
        QbLogicBulletRaySegment_QbLogicBullet_27[] rays = [.. rig.Scene.TagRays];
        float[] lengths = rays.Select(r => QbLogicBulletRaySegment_QbLogicBullet_27.GetRayLength(r.Transform, BattleRoomScene.TagRayWidth)).ToArray();
        string panel = string.Join("\n", rig.Scene.PanelLines);
        rig.Host.Input.Hold(Key.LeftShift, 3);
        rig.Host.Input.Tap(Key.RightBracket);
        rig.Host.Step(2);

        Assert.Equal(4, rays.Length);
        Assert.All(lengths, l => Assert.InRange(l, 0.1f, 49f));
        Assert.Contains("Tag rays: 4", panel, StringComparison.Ordinal);
        Assert.Empty(rig.Scene.TagRays);
        Assert.All(rays, r => Assert.False(r.GameObject.ActiveSelf));
    }

    [Fact]
    public void Right_bracket_shows_a_fan_of_three_laser_lines_sixty_degrees_apart()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BulletsRoom>());
        rig.WaitForArrival();

        rig.Host.Input.Tap(Key.RightBracket);
        rig.Host.Step(2);

        QbLogicRedLinesControl fan = rig.Scene.LaserFan!;
        float[] yaws = fan.Lines.Select(l => l.Segments[0].Tr!.EulerAngles.Y).ToArray();
        Assert.Equal(BattleRoomScene.FanCount, yaws.Length);
        Assert.Equal(60f, Gap(yaws[0], yaws[1]), 1);
        Assert.Equal(60f, Gap(yaws[1], yaws[2]), 1);
        Assert.All(fan.Lines, l => Assert.Equal("Unit_31_LaserTag", l.Segments[0].Obj!.Name.Replace("(Clone)", "", StringComparison.Ordinal)));
        Assert.Contains("Laser fan: on, 3 lines", string.Join("\n", rig.Scene.PanelLines), StringComparison.Ordinal);
    }

    [Fact]
    public void Shots_of_an_attacker_with_the_bullet_line_ability_are_joined()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BulletsRoom>());
        rig.WaitForArrival();
        rig.Scene.Attacker!.ActorData!.Modify_BulletLineCount(1);
        Vector3 from = rig.Scene.Attacker.Position;

        var first = rig.Scene.FireSampleBullet(from + new Vector3(0f, 0f, 3f), null)!;
        var second = rig.Scene.FireSampleBullet(from + new Vector3(1f, 0f, 3f), null)!;

        Assert.Null(first.BulletLine);
        Assert.Equal((second, first), second.BulletLine!.Controller!.Ends);
    }

    private static float Gap(float a, float b) => MathF.Abs(((a - b + 540f) % 360f) - 180f);
}
