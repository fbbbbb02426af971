/*
 * Drives the actors room through its debug keys and checks which overlay components then exist.
 * Each overlay is looked up by its component type over the whole scene, so the counts cover more
 * than what the room itself holds. The test places all four, lets them run, takes the box off by
 * key and the others by leaving the subject.
 */
using Drevik.Battle.Actors;
using Drevik.Debug.Tools;
using Drevik.DevScenes.BattleRoom;
using Engine;
using Game.Tests.Config;

namespace Game.Tests.DevScenes;

/// <summary>The battle debug overlays as the "actors and damage" room places them by its keys.</summary>
public sealed class ActorsRoomOverlaysTests
{
    [Fact]
    public void The_room_keys_place_the_hint_the_bounds_the_bullet_preview_and_the_path_picture_and_leaving_clears_them()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<ActorsRoom>());
        try
        {
            foreach (Key key in new[] { Key.J, Key.B, Key.N, Key.M })
            {
                rig.Host.Input.Tap(key);
                rig.Host.Step(2);
            }

            DmgHintDebug hint = Assert.Single(All<DmgHintDebug>());
            GameObject hintCanvas = hint._canvas!.GameObject;
            Assert.Single(All<DrawBounds>());
            QbLogicBulletMoverDebug mover = Assert.Single(All<QbLogicBulletMoverDebug>());
            PathFindingDebugger picture = Assert.Single(All<PathFindingDebugger>());
            // Read before the run, so that the later values can show a repaint and a moving
            // bullet.
            int version = picture.texture!.Version;
            float flown = mover.Distance;

            rig.Host.RunFor(2.2f);
            Assert.False(hintCanvas.IsAlive());
            Assert.NotEqual(flown, mover.Distance);
            // The picture must change exactly when a path manager exists, and stay as it was when
            // there is none.
            Assert.Equal(QbGameLogic.Managers?.PathManagerIfMade is not null, picture.texture.Version != version);

            // B again on the same actor takes its box off.
            rig.Host.Input.Tap(Key.B);
            rig.Host.Step(2);
            Assert.Empty(All<DrawBounds>());

            rig.Scene.Subject.Leave();
            rig.Host.Step();
            Assert.Empty(All<QbLogicBulletMoverDebug>());
            Assert.Empty(All<PathFindingDebugger>());
        }
        finally
        {
            // Pause and config are static and outlive the rig, so they are reset even when an
            // assertion fails.
            QbGameLogic.ResetPause();
            ConfigStore.Reset();
        }
    }

    private static List<T> All<T>()
        where T : Component
    {
        var found = new List<T>();
        Scene.FindAll(found);
        return found;
    }
}
