using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;
using TestLog;

namespace Game.Tests.Battle.Weapons.Bullets.Lines;

public sealed class GrowingLineTests : IDisposable
{
    private readonly LineRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_lines_read_nothing_then_half_then_their_full_length_at_0_a_quarter_and_half_a_second_and_then_stay()
    {
        LineRoom.Wall("north", "MapOutWall", new Vector3(0f, 0f, 4.5f), new Vector3(40f, 2f, 1f));
        QbActorBase actor = room.Make(LineRoom.Schemed, Vector3.Zero);
        var control = new QbLogicBulletRedLineControl();

        control.Initialize(actor, 3, [-45f, 0f, 45f]);
        var read = new List<float[]>();
        foreach (float delta in (float[])[0f, 0.25f, 0.25f, 0.25f])
        {
            control.OnUpdate(delta);
            read.Add(control.Lines.Select(l => l.DefaultLine!.GetPosition(1).Z).ToArray());
        }

        // The turned lines cast from points a side step off the centre, one of them 0.354 nearer the wall.
        float turned = 4f - (0.5f * MathF.Sqrt(0.5f));
        float[] full = [turned, 4f, turned];
        Assert.Equal(full, control.FullLengths, new Close());
        Assert.Equal([0f, 0f, 0f], read[0]);
        Assert.Equal(full.Select(f => f / 2f), read[1], new Close());
        Assert.Equal(full, read[2], new Close());
        Assert.Equal(full, read[3], new Close());
        Assert.Equal((float[])[-45f, 0f, 45f], control.Lines.Select(l => Signed(l.Transform.LocalEulerAngles.Y)).ToArray(), new Close());
        Assert.All(control.Lines, l => Assert.Same(actor.Transform, l.Transform.Parent));
    }

    [Fact]
    public void Each_line_reaches_the_shorter_of_its_two_side_casts_along_the_actors_facing()
    {
        // A thin post in front of the centre: the straight line's side casts, half a unit to either side, pass it
        // and meet the far wall; the line turned 90 degrees casts from half a unit ahead and behind, along the
        // facing, and the one ahead meets the post 1.5 on.
        LineRoom.Wall("north", "MapOutWall", new Vector3(0f, 0f, 6.5f), new Vector3(40f, 2f, 1f));
        LineRoom.Wall("post", "Bullet2Map", new Vector3(0f, 0f, 2.5f), new Vector3(0.4f, 2f, 1f));
        QbActorBase actor = room.Make(LineRoom.Schemed, Vector3.Zero);
        var control = new QbLogicBulletRedLineControl();

        control.Initialize(actor, 2, [0f, 90f]);

        Assert.Equal([6f, 1.5f], control.FullLengths, new Close());
    }

    [Fact]
    public void Ending_stops_the_growth_and_destroys_every_line_and_fewer_yaws_than_lines_show_only_those()
    {
        QbActorBase actor = room.Make(LineRoom.Schemed, Vector3.Zero);
        var control = new QbLogicBulletRedLineControl();
        using (LogExpectations.Error("3 growing lines asked for with 2 yaws; only 2 are shown"))
        {
            control.Initialize(actor, 3, [0f, 10f]);
        }

        GameObject[] shown = control.Lines.Select(l => l.GameObject).ToArray();
        room.Step();
        float grown = control.Lines[0].DefaultLine!.GetPosition(1).Z;

        control.DeInitialize();
        room.Step(3);

        Assert.Equal(2, shown.Length);
        Assert.True(grown > 0f);
        Assert.Empty(control.Lines);
        Assert.Empty(control.FullLengths);
        Assert.All(shown, s => Assert.False(s.IsAlive()));
    }

    private static float Signed(float yaw) => yaw > 180f ? yaw - 360f : yaw;

    private sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 0.01f;

        public int GetHashCode(float obj) => 0;
    }
}
