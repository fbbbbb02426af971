/*
 * Checks the line drawn between successive bullets of one shooter, from its making to its end.
 * Shot plays the weapon's part: it fires a bullet, links it to the shooter's last one through
 * SetLastBullet and then records it as the new last one. The later bullet of a pair owns the line
 * in BulletLine, whose Controller holds the two markers and the renderer. Frames pass only when a
 * test calls room.Step, so a test can look at the state before and after a given frame.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Lines;

namespace Game.Tests.Battle.Weapons.Bullets.Lines;

public sealed class BulletLineTests : IDisposable
{
    private readonly LineRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_volley_of_three_gets_lines_from_the_second_to_the_first_and_the_third_to_the_second_and_none_to_an_ended_bullet()
    {
        QbActorBase shooter = Shooter(lines: true);
        QbLogicBulletBase first = Shot(shooter, new Vector3(0f, 0f, 1f));
        QbLogicBulletBase second = Shot(shooter, new Vector3(1f, 0f, 1f));
        QbLogicBulletBase third = Shot(shooter, new Vector3(2f, 0f, 1f));
        (QbLogicBulletBase?, QbLogicBulletBase?) thirdEnds = third.BulletLine!.Controller!.Ends;
        // The third bullet's ends are read before this call because ending a bullet clears its
        // BulletLine.
        third.DeInitialize();
        QbLogicBulletBase fourth = Shot(shooter, new Vector3(3f, 0f, 1f));

        Assert.Null(first.BulletLine);
        Assert.Equal((second, first), second.BulletLine!.Controller!.Ends);
        Assert.Equal((third, second), thirdEnds);
        // The link to the ended bullet is still stored; it is the line that is withheld.
        Assert.Same(third, fourth.LastBullet);
        Assert.Null(fourth.BulletLine);
    }

    [Fact]
    public void Without_the_ability_no_line_is_drawn()
    {
        QbActorBase shooter = Shooter(lines: false);
        Shot(shooter, Vector3.Zero);

        QbLogicBulletBase second = Shot(shooter, Vector3.UnitX);

        Assert.Null(second.BulletLine);
    }

    [Fact]
    public void Each_frame_the_markers_sit_on_the_bullets_and_the_line_runs_between_them_scrolling()
    {
        QbActorBase shooter = Shooter(lines: true);
        QbLogicBulletBase first = Shot(shooter, new Vector3(0f, 0.5f, 6f));
        QbLogicBulletBase second = Shot(shooter, new Vector3(0f, 0.5f, 0f));
        QbLogicBulletLineControl control = second.BulletLine!.Controller!;

        room.Step();
        // Taken after the first frame so that the second one has a value to be compared with; the
        // offset falls as the texture scrolls.
        float offset = control.Lining!.Material.MainTextureOffset.X;
        room.Step();

        Assert.Equal(new Vector3(0f, 0.5f, 0f), control.StartMarker!.Transform.Position);
        Assert.Equal(new Vector3(0f, 0.5f, 6f), control.EndMarker!.Transform.Position);
        Assert.Equal((new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0.5f, 6f)), (control.Lining.GetPosition(0), control.Lining.GetPosition(1)));
        // The bullets stand 6 apart along z, which gives a texture scale of 2 along the line.
        Assert.Equal(new Vector2(2f, 1f), control.Lining.Material.MainTextureScale);
        Assert.True(control.Lining.Material.MainTextureOffset.X < offset);
        // The start marker must look towards the other bullet, which lies along +Z; a dot product
        // above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(control.StartMarker.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Bullets_more_than_1000_apart_end_the_line_once_and_it_goes_back_to_the_cache()
    {
        QbActorBase shooter = Shooter(lines: true);
        QbLogicBulletBase first = Shot(shooter, Vector3.Zero);
        QbLogicBulletBase second = Shot(shooter, Vector3.UnitX);
        QbLogicBulletLineControl control = second.BulletLine!.Controller!;
        int ended = 0;
        Action? own = control.OnOverDistanceEvent;
        // The handler already set is kept and called from the counting one. Without that call the
        // control's own reaction to the event would be lost and the checks on the ended line would
        // not test it.
        control.OnOverDistanceEvent = () =>
        {
            ended++;
            own?.Invoke();
        };
        room.Step();
        bool liveBefore = control.IsStarted;

        // The second bullet stays at x 1, so the distance becomes just over 1002 and passes the
        // limit of 1000.
        first.Transform.Position = new Vector3(0f, 0f, 1002f);
        // Three frames rather than one, so an event raised again on a later frame would show as a
        // count above 1.
        room.Step(3);

        Assert.True(liveBefore);
        Assert.Equal(1, ended);
        Assert.False(control.IsStarted);
        Assert.False(control.GameObject.ActiveSelf);
        Assert.Equal(0, control.Lining!.PositionCount);
        // Here the bullet lives on and keeps its BulletLine with an empty Controller, whereas a
        // bullet that ends loses the BulletLine itself.
        Assert.Null(second.BulletLine!.Controller);
        Assert.True(first.Initialized && second.Initialized);
    }

    [Fact]
    public void A_bullet_that_ends_takes_its_line_down_with_it()
    {
        QbActorBase shooter = Shooter(lines: true);
        Shot(shooter, Vector3.Zero);
        QbLogicBulletBase second = Shot(shooter, Vector3.UnitX);
        QbLogicBulletLineControl control = second.BulletLine!.Controller!;

        second.DeInitialize();

        Assert.Null(second.BulletLine);
        Assert.Null(second.LastBullet);
        Assert.False(control.IsStarted);
        Assert.False(control.GameObject.ActiveSelf);
    }

    // With the object taken again, the earlier bullet's pooled object is in a new use (another shooter's) before the
    // line's next frame: the line ends all the same, never following the object to its new use.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_earlier_bullet_ends_the_line_ends_at_the_next_frame(bool objectTakenAgain)
    {
        QbActorBase shooter = Shooter(lines: true);
        QbLogicBulletBase first = Shot(shooter, Vector3.Zero);
        QbLogicBulletBase second = Shot(shooter, Vector3.UnitX);
        QbLogicBulletLineControl control = second.BulletLine!.Controller!;

        first.DeInitialize();
        if (objectTakenAgain)
        {
            // The check that the pool hands back the same object is a precondition: with a
            // different object the case would pass without trying the reuse.
            Assert.Same(first, LineRoom.Fire(room.Make(LineRoom.Unschemed, Vector3.Zero), new Vector3(0f, 0f, 9f)));
        }

        room.Step();

        Assert.False(control.IsStarted);
        Assert.Null(second.BulletLine!.Controller);
        Assert.True(second.Initialized);
    }

    // The shooter's last bullet ended and its pooled object now flies for another shooter: that is not the shooter's
    // bullet, so no line joins them.
    [Fact]
    public void No_line_runs_to_the_object_of_an_ended_last_bullet_that_another_shooter_now_flies()
    {
        QbActorBase shooter = Shooter(lines: true);
        QbActorBase other = room.Make(LineRoom.Unschemed, new Vector3(5f, 0f, 0f));
        QbLogicBulletBase first = Shot(shooter, Vector3.Zero);
        first.DeInitialize();
        QbLogicBulletBase others = LineRoom.Fire(other, new Vector3(5f, 0f, 1f));

        // The shooter's record still refers to the object of its first bullet, which is
        // initialized again by now, so being initialized is not enough to earn a line.
        QbLogicBulletBase second = Shot(shooter, Vector3.UnitX);

        Assert.Same(first, others);
        Assert.Null(second.BulletLine);
    }

    private QbActorBase Shooter(bool lines)
    {
        QbActorBase shooter = room.Make(LineRoom.Schemed, Vector3.Zero);
        // A count of 1 in the actor's data is what turns the lines on; without it Shot still links
        // the bullets but no line appears.
        if (lines)
        {
            shooter.ActorData!.Modify_BulletLineCount(1);
        }

        return shooter;
    }

    // As a weapon makes each bullet of a volley: linked to the shooter's last one, which it then becomes.
    private static QbLogicBulletBase Shot(QbActorBase shooter, Vector3 at)
    {
        QbLogicBulletBase bullet = LineRoom.Fire(shooter, at);
        // The link must be set before the next statement overwrites the record, or the bullet
        // would be linked to itself.
        bullet.SetLastBullet(shooter.ActorData!.MLastQbLogicBullet);
        shooter.ActorData.MLastQbLogicBullet = bullet;
        return bullet;
    }
}
