/*
 * Tests the bullets room's sky shot salvo: that a pause holds it, that a new salvo replaces the
 * old one, and that the room can start one by itself. The key tests first wait for the hero's
 * arrival and point the mouse at a monster, then tap the key and step frames. They watch the salvo
 * through its marker list, and the pause test also counts strikes through a sound controller that
 * only records.
 */
using System.Collections;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomSkyShotTests
{
    [Fact]
    public void P_holds_a_salvo_until_it_is_pressed_again()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BulletsRoom>());
        rig.WaitForArrival();
        QbActorBase monster = PointAtMonster(rig);
        // The log takes the place of the monster's own sound controller, so strikes can be counted
        // by the sound they play.
        SoundLog sounds = monster.Body!.GameObject.AddComponent<SoundLog>();
        monster.Body.UnitSoundsController = sounds;

        rig.Host.Input.Tap(BulletsRoom.SkyShotKey);
        rig.Host.Step(30);
        rig.Host.Input.Tap(Key.P);
        rig.Host.Step(2);
        // Counted once the pause has had two frames to take hold. The 240 frames after it must
        // leave this number as it is and play no strike sound.
        int marked = rig.Subject<BulletsRoom>().SkyShot!.markersObj.Count;
        rig.Host.Step(240);
        (int held, int struck) = (rig.Subject<BulletsRoom>().SkyShot!.markersObj.Count, sounds.Played.Count(s => s == QbLogicSkyShotController.SKY_SHOT_SOUND));
        rig.Host.Input.Tap(Key.P);
        rig.Host.Step(150);

        Assert.Equal((marked, 0), (held, struck));
        // Each shot plays the sound once. None had played by the end of the pause, so the full
        // count came after the second press.
        Assert.Equal(BulletsRoom.SkyShotCount, sounds.Played.Count(s => s == QbLogicSkyShotController.SKY_SHOT_SOUND));
    }

    [Fact]
    public void A_second_salvo_takes_the_first_ones_markers_back_and_the_rigs_space_starts_none()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BulletsRoom>());
        rig.WaitForArrival();
        PointAtMonster(rig);

        rig.Host.Input.Tap(BulletsRoom.SkyShotKey);
        rig.Host.Step(40);
        QbLogicSkyShotController.ThunderAttackHelper first = rig.Subject<BulletsRoom>().SkyShot!;
        // A copy, because the second salvo empties the first one's list and would leave nothing to
        // check.
        GameObject[] firstMarkers = [.. first.markersObj];
        rig.Host.Input.Tap(BulletsRoom.SkyShotKey);
        rig.Host.Step(4);
        QbLogicSkyShotController.ThunderAttackHelper second = rig.Subject<BulletsRoom>().SkyShot!;
        // Space must leave the salvo alone, so the helper read just before has to be the same one
        // afterwards.
        rig.Host.Input.Tap(Key.Space);
        rig.Host.Step(2);

        Assert.NotEmpty(firstMarkers);
        Assert.NotSame(first, second);
        Assert.Same(second, rig.Subject<BulletsRoom>().SkyShot);
        Assert.Empty(first.markersObj);
        // The new salvo's first marker may be one the first gave back.
        Assert.All(firstMarkers, m => Assert.True(!m.ActiveSelf || second.markersObj.Contains(m)));
    }

    [Fact]
    public void The_sky_shot_scene_calls_a_salvo_from_a_monster_once_the_hero_has_landed()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BulletsRoom>());
        rig.Subject<BulletsRoom>().ShowSkyShots = true;
        // Read with the option already on but before the hero has landed, to show that the salvo
        // waits for the landing.
        bool before = rig.Subject<BulletsRoom>().SkyShot is not null;
        rig.WaitForArrival();
        rig.Host.Step(2);

        Assert.False(before);
        Assert.NotNull(rig.Subject<BulletsRoom>().SkyShot);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Sky shot: from Entity_", StringComparison.Ordinal));
    }

    // Puts the pointer on a monster the room can tell apart from the others.
    // Points the mouse at a monster the room shows; the attack pattern key tests point the same way.
    internal static QbActorBase PointAtMonster(BattleRoomRig rig)
    {
        foreach (QbActorBase actor in BattleRoomScene.Registered.Where(a => !a.IsHero && !a.GetIsDead()))
        {
            // Aims 0.6 above the actor's position rather than at the position itself.
            Vector3 screen = rig.Scene.Camera!.WorldToScreenPoint(actor.Position + new Vector3(0f, 0.6f, 0f));
            var point = new Vector2(screen.X, screen.Y);
            // Another actor may be picked at that point on the screen; then the next monster is
            // tried.
            if (rig.Scene.ActorAt(point) == actor)
            {
                rig.Host.Input.MouseMove(point);
                rig.Host.Step();
                return actor;
            }
        }

        // Ends the test here, rather than letting it go on with the pointer on no monster.
        throw new InvalidOperationException("the room shows no monster to point at");
    }

    /// <summary>
    /// Records sound names instead of playing them. Both PlaySound overloads add to one list, so a
    /// count does not depend on which one the caller used.
    /// </summary>
    private sealed class SoundLog : UnitSoundsController
    {
        public List<string> Played { get; private set; } = [];

        public override IEnumerator? GetSoundCoroutineForBulletEvent(string bulletName, Transform bulletTransform, BulletEvent bulletEvent) => null;

        public override void PlaySound(string soundTrigger, Transform at) => Played.Add(soundTrigger);

        public override void PlaySound(string soundTrigger, Vector3 position) => Played.Add(soundTrigger);

        /// <summary>
        /// Gives a clone an empty list of its own, so its sounds are never mixed with those of the
        /// actor it was cloned from.
        /// </summary>
        protected override void OnCloned(CloneMap map)
        {
            base.OnCloned(map);
            Played = [];
        }
    }
}
