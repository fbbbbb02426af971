using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Engine;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// The shipped rows of the kinds that meet walls, fired on the shooting range: the endless rebounder and the beam
// that measures itself to the first outer wall.
public sealed class WallBoundBulletTests : IDisposable
{
    private const int Rebounder = 5082;
    private const int Beam = 3035;

    private readonly BulletRange range = new();

    public void Dispose() => range.Dispose();

    // It is granted as many rebounds as an int holds and a range beyond any flight: fired at the south wall it
    // bounces and flies on, and only its alive time of 5 s ends it.
    [Fact]
    public void The_rebounder_bounces_without_end_and_only_its_alive_time_ends_it()
    {
        QbLogicBulletBase bullet = BulletRange.Fire(range.Hero, Rebounder, new Vector3(0f, 0f, -5f));
        Assert.IsType<QbLogicBullet_5082>(bullet);
        Assert.Equal((int.MaxValue, int.MaxValue), (bullet.ReboundWallCount, bullet.ReboundWallMaxCount));
        Assert.Equal(2147483648f, bullet.Distance);

        range.Step(270);
        Assert.True(bullet.Initialized, "it ended before its alive time");
        Assert.True(bullet.ReboundWallCount < int.MaxValue, "it never bounced");

        int frames = range.Fly(bullet);
        Assert.InRange(270 + frames, 299, 302);
    }

    // Fired from the hero along the axes the beam stops at the outer walls 1.5 south, 7 east and west; the north
    // wall is a bullet wall, not an outer one, so the beam runs its full 100 there. Its box spans the length.
    [Theory]
    [InlineData(180f, 1.5f)]
    [InlineData(90f, 7f)]
    [InlineData(270f, 7f)]
    [InlineData(0f, 100f)]
    public void The_beam_reaches_the_first_outer_wall_and_its_box_spans_that_length(float yaw, float length)
    {
        var beam = Assert.IsType<QbLogicBullet_3035>(QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, Beam, Vector3.Zero, yaw));

        Assert.Equal(length, beam.Length, 2);
        Assert.Equal(length, beam.OwnBoxColliders[0].Size.Z, 2);
        Assert.Equal(length / 2f, beam.OwnBoxColliders[0].Center.Z, 2);
        Transform? effect = beam.BulletModelTransform?.Find(QbLogicBullet_3035.EffectNode);
        Assert.NotNull(effect);
        Assert.True(effect.GameObject.ActiveSelf);
        Assert.Equal(length / 13f, effect.LocalScale.X, 3);

        range.Fly(beam);
        Assert.False(effect.GameObject.ActiveSelf);
    }

    // The length is fixed as the beam starts: a wall that comes up later does not shorten it.
    [Fact]
    public void A_wall_raised_after_the_beam_starts_does_not_shorten_it()
    {
        var beam = Assert.IsType<QbLogicBullet_3035>(QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, Beam, Vector3.Zero, 0f));
        BulletRange.Wall("Late", "MapOutWall", new Vector3(0f, 0.6f, 2.5f), new Vector3(4f, 1.2f, 1f));
        range.Step(5);

        Assert.Equal(100f, beam.Length);
        Assert.Equal(100f, beam.OwnBoxColliders[0].Size.Z);
    }
}
