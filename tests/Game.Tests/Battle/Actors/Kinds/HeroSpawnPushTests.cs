/*
 * Checks that two heroes spawned on nearly the same spot are moved apart through joystick input
 * given to this device's own hero, while the push itself runs on the partner's copy. Each test
 * places heroes in an ActorRoom, starts the push on the partner, steps the host, then reads the
 * hero's final position or the angles collected from the static On_JoyTouching event. The push
 * needs both an own hero and a stick under the joystick holder, and it keeps running without
 * effect until both exist.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Online;
using Engine;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class HeroSpawnPushTests : IDisposable
{
    private readonly ActorRoom room = new();
    private readonly List<float> pushes = new();

    public HeroSpawnPushTests() => QbScrollCircleController.On_JoyTouching += OnTouching;

    public void Dispose()
    {
        // The event is static, so a handler left on it would outlive this instance and keep
        // collecting angles from later tests.
        QbScrollCircleController.On_JoyTouching -= OnTouching;
        QbGameLogic.Self?.MoveControl?.RemoveJoyEvent();
        room.Dispose();
    }

    private void OnTouching(QbLogicJoystickData data) => pushes.Add(data.angle);

    private QbActorHero Own(Vector3 at)
    {
        var own = ActorRoom.HeroData(600);
        own.attribute.Execute("MoveSpeed", 400);
        return room.Spawn<QbActorHero>(1001, at, h => h.SetControl(isSelf: true, isNpc: false), own);
    }

    /// <summary>
    /// The master flag sits on the partner's own PhotonManager and decides which way this device's
    /// hero goes: 270 when true, 90 when false.
    /// </summary>
    private QbActorHero Partner(Vector3 at, bool master)
    {
        QbActorHero partner = room.Spawn<QbActorHero>(1001, at, h => h.SetControl(isSelf: false, isNpc: false), ActorRoom.HeroData(600));
        partner.PhotonManagerInst = new PhotonManager { IsMasterClient = master };
        return partner;
    }

    private static QbScrollCircleController Stick()
    {
        var holder = new GameObject(QbActorHero.JoystickHolderName);
        var stick = new GameObject("Stick");
        stick.Transform.SetParent(holder.Transform, false);
        return stick.AddComponent<QbScrollCircleController>();
    }

    [Theory]
    [InlineData(true, 270f)]
    [InlineData(false, 90f)]
    public void Two_heroes_on_one_spot_are_pushed_apart_the_master_to_270_and_the_other_to_90(bool master, float angle)
    {
        Stick();
        QbActorHero self = Own(Vector3.Zero);
        QbActorHero partner = Partner(new Vector3(0.1f, 0f, 0f), master);

        partner.StartChangeInitPosition();
        room.Host.Step(60);

        Assert.False(partner.CloseDistanceToSelf());
        Assert.False(partner.SpawnPushRunning);
        Assert.NotEmpty(pushes);
        Assert.All(pushes, a => Assert.Equal(angle, a));
        // Angle 270 leads along negative X and 90 along positive X, so the sign of X proves the
        // side while Z has to stay at 0.
        Assert.Equal(master ? -1 : 1, MathF.Sign(self.Position.X));
        Assert.Equal(0f, self.Position.Z, 4);
        Assert.False(self.MoveControl!.bMoveing);
    }

    [Fact]
    public void Heroes_apart_from_the_start_push_nothing()
    {
        Stick();
        QbActorHero self = Own(Vector3.Zero);
        // A gap of 0.6 already counts as apart, while the 0.1 of the test above does not.
        QbActorHero partner = Partner(new Vector3(0.6f, 0f, 0f), master: true);

        partner.StartChangeInitPosition();
        room.Host.Step(10);

        Assert.Empty(pushes);
        Assert.Equal(Vector3.Zero, self.Position);
    }

    [Fact]
    public void The_push_waits_for_this_devices_hero_and_for_the_stick()
    {
        QbActorHero partner = Partner(Vector3.Zero, master: false);
        partner.StartChangeInitPosition();
        room.Host.Step(5);
        QbActorHero self = Own(Vector3.Zero);
        room.Host.Step(5);
        // The own hero is there by now but the stick is not, so the push is still pending and
        // nothing has moved.
        Assert.True(partner.SpawnPushRunning);
        Assert.Equal(Vector3.Zero, self.Position);

        Stick();
        room.Host.Step(60);

        Assert.True(self.Position.X > 0.5f, "pushed to " + self.Position.X);
        Assert.False(partner.SpawnPushRunning);
    }

    [Fact]
    public void The_partners_set_up_starts_the_push()
    {
        Stick();
        QbActorHero self = Own(Vector3.Zero);
        QbActorHero partner = Partner(Vector3.Zero, master: true);

        partner.StartPartnerSetUp(null);
        room.Host.Step(60);

        Assert.True(self.Position.X < -0.5f, "pushed to " + self.Position.X);
    }
}
