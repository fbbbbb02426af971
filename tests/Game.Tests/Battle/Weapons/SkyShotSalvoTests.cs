/*
 * Fires one eight-shot salvo with the beam marker on a bullet range and counts the markers,
 * sequences and sounds it produces. A SoundLog takes the place of the monster's sound controller
 * and records each trigger, so warnings and strikes can be counted by name after the range is
 * stepped.
 */
using System.Collections;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Game.Tests.Battle.Weapons.Bullets;
using static Drevik.Battle.Weapons.QbLogicSkyShotController;

namespace Game.Tests.Battle.Weapons;

/// <summary>A salvo from above with the shipped beam marker and strike row, heard through the monster's sounds.</summary>
public sealed class SkyShotSalvoTests : IDisposable
{
    private const int StrikeRow = 2107;

    private readonly BulletRange range = new();

    public void Dispose() => range.Dispose();

    [Fact]
    public void Eight_shots_slide_eight_beam_markers_out_each_with_its_warning_sound_and_strike_each_with_its_own()
    {
        QbActorBase monster = range.Dummies[2];
        SoundLog sounds = monster.Body!.GameObject.AddComponent<SoundLog>();
        // Swapped in before the salvo starts, because the first warning sounds within the first
        // three frames.
        monster.Body.UnitSoundsController = sounds;

        ThunderAttackHelper salvo = GetThunderContinue(new ThunderData(monster, StrikeRow, 8, 0.1f, MarkerTemplateNames.BeamMarker, 1f));
        // Three frames are 0.05 s, short of the second mark at 0.1 s, so one warning and no strike
        // are expected.
        range.Step(3);
        int warnedAtOnce = sounds.Played.Count(s => s == SKY_SHOT_PREWARM_SOUND);
        int struckAtOnce = sounds.Played.Count(s => s == SKY_SHOT_SOUND);

        // The last strike falls 1.4 s + 7 × 0.1 s after the call.
        range.Step(150);

        Assert.Equal(8, salvo.seqs.Count);
        Assert.Equal(8, salvo.markersObj.Count);
        Assert.All(salvo.markersObj, m => Assert.Equal(MarkerTemplateNames.BeamMarker + "(Clone)", m.Name));
        Assert.Equal((1, 0), (warnedAtOnce, struckAtOnce));
        Assert.Equal(8, sounds.Played.Count(s => s == SKY_SHOT_PREWARM_SOUND));
        Assert.Equal(8, sounds.Played.Count(s => s == SKY_SHOT_SOUND));
    }

    /// <summary>
    /// Plays nothing and only keeps the trigger names; both PlaySound overloads write to the same
    /// list.
    /// </summary>
    private sealed class SoundLog : UnitSoundsController
    {
        public List<string> Played { get; private set; } = [];

        public override IEnumerator? GetSoundCoroutineForBulletEvent(string bulletName, Transform bulletTransform, BulletEvent bulletEvent) => null;

        public override void PlaySound(string soundTrigger, Transform at) => Played.Add(soundTrigger);

        public override void PlaySound(string soundTrigger, System.Numerics.Vector3 position) => Played.Add(soundTrigger);

        protected override void OnCloned(CloneMap map)
        {
            base.OnCloned(map);
            // A clone starts with an empty list of its own, so its sounds do not mix with those of
            // its source.
            Played = [];
        }
    }
}
