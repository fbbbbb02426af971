/*
 * Checks when standing bullets can hit, how their box or model moves, and what they fire as they
 * end. Most tests create a bullet through the manager with the hero as shooter, let range.Fly run
 * it while a callback records its state, and assert on the records afterwards. Times are
 * differences from QbLogicUpdater.AliveTime noted just before firing, and limits allow about one
 * frame of 1/60 s because state is seen only once a frame. The teardown test instead stops a sweep
 * early with CacheAll.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// The bullets that stand where they are fired and hit through a window of time or a sliding box: the delayed strike
// and the forward sweeps, fired by the own hero at the range's dummies.
public sealed class StandingBulletTests : IDisposable
{
    // The test's own row 3007 stands in for the cross bullet's, so only what 1042 fires is under test here.
    private const string CrossRow =
        """
        { "WeaponsBullets": { "3007": { "WeaponID": 3007, "Speed": 0, "Distance": 1, "AliveTime": 100, "SpecialAttribute": 1 } } }
        """;

    private readonly BulletRange range = new(CrossRow);

    public void Dispose() => range.Dispose();

    // The dummies' health together: a standing bullet hits one of those in its reach.
    private long Health() => range.Dummies.Sum(BulletRange.Hp);

    [Fact]
    public void The_delayed_strike_can_hit_only_from_1_3_to_1_4_s_after_firing()
    {
        QbActorBase dummy = range.Dummies[1];
        long before = Health();
        float fired = QbLogicUpdater.AliveTime;
        QbLogicBulletBase strike = QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, 1021, dummy.Position, 0f)!;
        var open = new List<float>();
        // Starts at 0 so that a flight with no sample before 1.29 s fails the comparison with the
        // starting health instead of passing unnoticed.
        long hpAt13 = 0;

        range.Fly(strike, () =>
        {
            float t = QbLogicUpdater.AliveTime - fired;
            if (strike._boxEnable)
            {
                open.Add(t);
            }

            // Overwritten on each early frame, so it ends up as the last health seen before the
            // window, with 0.01 s to spare before 1.3.
            if (t < 1.29f)
            {
                hpAt13 = Health();
            }
        });

        // Assert.All passes on an empty list, so a window that never opened has to be caught here.
        Assert.NotEmpty(open);
        Assert.All(open, t => Assert.InRange(t, 1.3f - 0.001f, 1.4f + (1f / 60f) + 0.001f));
        Assert.Equal(before, hpAt13);
        Assert.True(Health() < before, "the strike never hit a dummy in its reach");
    }

    [Fact]
    public void Taking_every_bullet_back_also_takes_back_the_cross_bullets_a_sweep_fires_as_it_ends()
    {
        int idle = QbObjectsPool.instance.IdleCount(QbLogicBulletManager.FallbackTemplate);
        QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, 1042, new Vector3(0f, 1f, 0f), 90f);
        range.Step(2);

        QbGameLogic.Managers.Bullet.CacheAll();

        // The two cross bullets (the stand-in row's plain template) went back to the pool instead of flying on.
        Assert.Empty(QbGameLogic.Managers.Bullet.AllBullets);
        // With 0 idle at the start, both cross bullets must now be idle. With 5 idle, the two may
        // have been taken from those and put back, so 5 is enough.
        Assert.True(QbObjectsPool.instance.IdleCount(QbLogicBulletManager.FallbackTemplate) >= Math.Max(idle, 2), "a cross bullet flies on after the teardown");
    }

    /// <summary>
    /// The second pass shows that the look starts over: small, high up and visible again after
    /// having been hidden.
    /// </summary>
    [Fact]
    public void The_strikes_falling_look_grows_high_above_it_drops_in_the_last_0_2_s_and_hides_each_use()
    {
        for (int use = 0; use < 2; use++)
        {
            float fired = QbLogicUpdater.AliveTime;
            QbLogicBulletBase strike = QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, 1021, new Vector3(-4f, 0f, 3f), 0f)!;
            QbLogicBullet_1021_01UI look = strike.BulletModelTransform!.GameObject.GetComponent<QbLogicBullet_1021_01UI>()!;
            Engine.GameObject rock = look.child!;
            var track = new List<(float T, bool Shown, float Scale, float Height)>();

            range.Fly(strike, () => track.Add((QbLogicUpdater.AliveTime - fired, rock.ActiveInHierarchy, rock.Transform.LocalScale.X, rock.Transform.Position.Y)));

            Assert.InRange(track[0].Scale, 0f, 0.1f);
            Assert.All(track.Where(p => p.T >= 0.31f && p.T < 1.2f), p => Assert.Equal(1f, p.Scale, 0.001f));
            Assert.All(track.Where(p => p.T < 1.2f), p => Assert.Equal(15f, p.Height, 0.01f));
            (float _, bool _, float _, float midway) = track.First(p => p.T >= 1.3f);
            // Halfway through the drop from 1.2 to 1.4 s, an even fall from 15 to the ground is at
            // 7.5, or 6.25 if the sample comes a frame late.
            Assert.InRange(midway, 5f, 10f);
            // Hidden is required only from one frame after 1.4 s, and shown only before 1.4, so
            // the frame in between may go either way.
            Assert.All(track.Where(p => p.T >= 1.4f + (1f / 60f)), p => Assert.False(p.Shown));
            Assert.True(track.Where(p => p.T < 1.4f).All(p => p.Shown), "it hid before it landed");
        }
    }

    [Fact]
    public void The_forward_sweep_slides_its_box_11_8_ahead_in_a_quarter_second_and_ends_on_the_first_step_after()
    {
        float fired = QbLogicUpdater.AliveTime;
        var sweep = (QbLogicBullet_1031)QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, 1031, new Vector3(0f, 1f, 0f), 90f)!;
        float elapsed = 0f;
        var centres = new List<(float Elapsed, float Z)>();

        range.Fly(sweep, () =>
        {
            elapsed += QbLogicUpdater.Delta;
            // The centre is local to the bullet: fired at a yaw of 90, its Z axis points east
            // along the row of dummies.
            centres.Add((elapsed, sweep.BoxColliders[0].Center.Z));
        });
        // Read straight after the flight, before anything else can advance the clock.
        float ended = QbLogicUpdater.AliveTime - fired;

        Assert.InRange(ended, 0.25f, 0.25f + (1f / 60f) + 0.001f);
        // Progress is linear and stops at the full length: 0.125 s gives 5.9, and a last step past
        // 0.25 s still gives 11.8.
        Assert.All(centres, c => Assert.Equal(MathF.Min(c.Elapsed, 0.25f) / 0.25f * 11.8f, c.Z, 0.01f));
        Assert.True(range.Dummies.Any(d => BulletRange.Hp(d) < d.ActorData!.MaxHP), "the sweep hit no dummy in its lane");
    }

    [Fact]
    public void A_forward_sweep_of_1042_fires_two_3007_across_its_far_end_each_time_it_is_de_initialised()
    {
        for (int use = 0; use < 2; use++)
        {
            // Taken anew for each use and before firing, so cross bullets left from the first use
            // are not counted in the second.
            var before = QbGameLogic.Managers!.Bullet.AllBullets.ToHashSet();
            QbLogicBulletBase sweep = QbGameLogic.Managers.Bullet.CreateBullet(range.Hero, 1042, new Vector3(0f, 1f, 0f), 90f)!;
            range.Fly(sweep);

            QbLogicBulletBase[] cross = [.. QbGameLogic.Managers.Bullet.AllBullets.Where(b => !before.Contains(b)).Select(b => b.GetComponent<QbLogicBulletBase>()!)];
            Assert.Equal(2, cross.Length);
            Assert.All(cross, c => Assert.Equal(3007, c.BulletId));
            // The far end lies 11.8 east of the firing point and on the ground, although the sweep
            // was fired 1 unit up.
            Assert.All(cross, c => Assert.InRange(Vector3.Distance(new Vector3(11.8f, 0f, 0f), c.StartPosition), 0f, 0.01f));
            // The remainder keeps its sign in C#, so adding 360 turns -180 into 180; sorting makes
            // the order of firing irrelevant.
            Assert.Equal([0f, 180f], cross.Select(c => MathF.Round(((c.BulletAngle % 360f) + 360f) % 360f)).Order());
            range.Settle();
        }
    }
}
