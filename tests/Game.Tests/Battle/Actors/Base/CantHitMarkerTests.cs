/*
 * Places a hero, one enemy behind a wall and one in the open, then asks QbGameLogic.GetCanHit and
 * looks at the marker each enemy carries. Marker hangs a hidden object on the actor and assigns it
 * to _cantHitTarget, so a visible marker can come just from the line-of-fire call.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Engine.Physics;

namespace Game.Tests.Battle.Actors.Base;

/// <summary>The marker over an enemy the line of fire cannot reach follows the line-of-fire answer.</summary>
public sealed class CantHitMarkerTests : IDisposable
{
    private readonly ActorRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void An_enemy_behind_a_bullet_wall_shows_its_marker_one_in_the_open_does_not_and_stepping_out_hides_it()
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, own: ActorRoom.HeroData(600));
        QbActorBase behind = room.Spawn(2501, new Vector3(0f, 0f, 4f));
        QbActorBase open = room.Spawn(3016, new Vector3(-3f, 0f, 0f));
        var wall = new GameObject("inner wall") { Layer = Layers.NameToLayer("Bullet2Map") };
        // The wall spans z 1.7 to 2.3 and x -2 to 2, across the straight line from the hero at the
        // origin to the enemy at z 4. The line to the open enemy runs along z 0 and misses it.
        wall.Transform.Position = new Vector3(0f, 0.6f, 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 1.4f, 0.6f);
        GameObject behindMarker = Marker(behind);
        GameObject openMarker = Marker(open);

        QbGameLogic.GetCanHit(hero, behind);
        QbGameLogic.GetCanHit(hero, open);
        (bool behindShown, bool openShown) = (behindMarker.ActiveSelf, openMarker.ActiveSelf);
        // The first answers are stored before this move because the same marker is read again.
        // From (3, 0, 1) the line stays at z 1 or less, short of the wall.
        behind.SetPosition(new Vector3(3f, 0f, 1f));
        QbGameLogic.GetCanHit(hero, behind);

        Assert.Equal((true, false), (behindShown, openShown));
        Assert.False(behindMarker.ActiveSelf);
    }

    // A marker hung on the actor, hidden, as the views hang theirs.
    private static GameObject Marker(QbActorBase actor)
    {
        var marker = new GameObject("cant hit " + actor.ClassId);
        marker.Transform.SetParent(actor.Transform, false);
        marker.SetActive(false);
        actor._cantHitTarget = marker;
        return marker;
    }
}
