/*
 * Checks which sound a unit model's mapping plays for an animation, hit, death, step, absorb,
 * custom or bullet event, and when and where it is heard. The constructor builds a sound tree and
 * a manager beside a room with real monsters, and the manager's SoundPlayed event fills one list
 * of names and positions that most tests assert on. Some tests call a mapping directly, others go
 * through the monster's view, which adds its own time gates. Mappings built by the Asset helper
 * are already enabled, and delayed sounds need the room's host to run before they appear.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Audio;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Presentation.Audio;

/// <summary>A unit model's sound mapping: its tables, delays, the flat scope and the view's gates, on real monsters.</summary>
public sealed class UnitSoundsTests : IDisposable
{
    /// <summary>
    /// The three actors share model, speed and health and differ in their ids, so a different sound
    /// for one of them can come only from the id lists in a mapping.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"1001":{"ID":1001,"Radius":1},"1002":{"ID":1002,"Radius":1},"3002":{"ID":3002,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":11,"ModelID":"unit_Mossling","BodyScale":1,"Speed":180,"HP":150,"Cache":1},
          "1002":{"CharID":1002,"TypeID":11,"ModelID":"unit_Mossling","BodyScale":1,"Speed":180,"HP":150,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"unit_Mossling","BodyScale":1,"Speed":180,"HP":150,"Cache":1}
        }}
        """;

    private static readonly string[] Names = ["s_ids", "s_all", "s_first", "s_later", "s_hit", "s_death", "s_walk", "s_custom", "s_absorb", "s_bullet", "s_late"];

    private readonly ActorRoom room = new(Rows, shippedContent: true);
    private readonly List<(string Name, Vector3 At)> heard = new();
    private readonly QbAudioManager manager;
    /// <summary>
    /// Both mappings fit unit_Mossling, and this broader one goes into the tree first. Picking the
    /// first match would therefore give the wrong answer in the test on model names.
    /// </summary>
    private readonly QbUnitSounds shared = new() { namePrefix = "Unit", Models = ["unit_"] };
    private readonly QbUnitSounds own = new() { namePrefix = "Unit", Models = ["unit_Mossling"] };

    /// <summary>
    /// The order matters: the tree must be complete and in use before the manager is created.
    /// Listening starts after the first frame, so the list holds what the test itself causes.
    /// </summary>
    public UnitSoundsTests()
    {
        UnitModels.Register();
        SoundTree tree = AudioRig.Tree();
        foreach (string name in Names)
        {
            // Every name gets the same single clip, because these tests tell sounds apart by name.
            // The names differ, so the manager's repeat guard does not let one block another.
            tree.Groups.Add(new SoundGroupEntry { Name = name, SuperGroup = "Unit", Variations = [new("c_click", 1f)] });
        }

        tree.UnitSounds.AddRange([shared, own]);
        QbAudioManager.UseTree(tree);
        manager = new GameObject("QbAudioManager").AddComponent<QbAudioManager>();
        room.Host.Step();
        QbAudioManager.SoundPlayed += OnSound;
    }

    /// <summary>
    /// SoundPlayed is static and outlives this instance. Without the removal, sounds of later tests
    /// would still reach this object's list.
    /// </summary>
    public void Dispose()
    {
        QbAudioManager.SoundPlayed -= OnSound;
        room.Dispose();
    }

    [Theory]
    [InlineData(1001, "s_ids")]
    [InlineData(1002, "s_ids")]
    [InlineData(3002, "s_all")]
    public void An_entry_for_listed_actors_plays_for_them_and_the_all_actor_entry_for_the_rest(int id, string expected)
    {
        // For 1001 and 1002 both entries fit, yet one sound is expected: the entry that lists the
        // actor replaces the general one. 3002 is in no list and gets the general one.
        QbUnitSounds sounds = Asset(
            Animation("s_ids", "Ability", actorIDs: "1001, 1002"),
            Animation("s_all", "Ability"));
        QbActorBase monster = room.Spawn(id, new Vector3(3f, 0f, 2f));

        // Null means there is nothing to wait for: an entry without delay has already sounded
        // inside the call. A delayed one gives a routine instead.
        Assert.Null(sounds.GetSoundRoutineForAnimation(monster, new QbAnimationControllBase.AnimationItem("Ability")));

        Assert.Equal([(expected, monster.Transform.Position)], heard);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_id_list_with_a_letter_is_skipped_silently_unless_just_made_then_the_good_id_counts_and_the_bad_part_is_warned(bool justCreated, bool plays)
    {
        using var log = new FacadeLog();
        SoundMapping entry = Animation("s_ids", "Ability", actorIDs: "1001,x");
        // Set before Asset, which enables the mapping as it builds it. With the flag off, the one
        // bad part drops the whole entry without a word; with it on, 1001 still counts and x is
        // warned about once.
        entry.triggerCombined!.unitAnimationTrigger!.justCreated = justCreated;
        QbUnitSounds sounds = Asset(entry);
        QbActorBase monster = room.Spawn(1001, Vector3.Zero);

        sounds.GetSoundRoutineForAnimation(monster, new QbAnimationControllBase.AnimationItem("Ability"));

        Assert.Equal(plays, heard.Any(h => h.Name == "s_ids"));
        Assert.Equal(plays ? 1 : 0, log.Find(qbLogLevels.WARN, "Invalid actorId: 'x' for sound 's_ids'").Count);
        // A bad id is reported by its own message and does not make the entry count as invalid.
        Assert.Empty(log.Find(qbLogLevels.WARN, "Invalid entry"));
    }

    [Fact]
    public void An_entry_without_a_name_or_trigger_is_warned_with_the_prefix_and_a_later_entry_of_the_same_key_wins()
    {
        using var log = new FacadeLog();
        // The first entry has a name but no trigger and gives the one warning. The other three
        // share the clip: s_later replaces s_first, while s_late, whose delay of 2.5 is longer
        // than the clip itself, does not take its place and adds no invalid-entry warning.
        QbUnitSounds sounds = Asset(
            new SoundMapping { name = "s_first" },
            Animation("s_first", "Ability"),
            Animation("s_later", "Ability"),
            Animation("s_late", "Ability", delay: 2.5f));
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);

        sounds.GetSoundRoutineForAnimation(monster, new QbAnimationControllBase.AnimationItem("Ability"));

        Assert.Equal(["s_later"], heard.Select(h => h.Name));
        Assert.Equal(["Invalid entry in QbUnitSounds Unit: SoundMapping<s_first, None>"], log.Find(qbLogLevels.WARN, "Invalid entry").Select(Tail));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void A_relative_delay_plays_after_its_share_of_the_clip_and_a_death_meanwhile_drops_it_unless_it_plays_after_death(
        bool afterDeath, bool dies, bool plays)
    {
        QbActorBase monster = room.Spawn(3002, new Vector3(-4f, 0f, 1f));
        QbAnimatorControlBase animator = monster.AnimatorController!;
        // The delay is a share of the clip, so 0.4 is turned into seconds with the animator's own
        // time for the bound clip. A clip of 2 s would give 0.8 s.
        float delay = 0.4f * animator.GetAnimationTime(animator.GetString(QbAnimationControllBase.Summon));
        SoundMapping entry = Animation("s_late", animator.GetString(QbAnimationControllBase.Summon), delay: 0.4f);
        entry.playAfterDeath = afterDeath;
        // Replaces the mapping the view chose at spawn, so the state change below goes through the
        // view to this entry.
        monster.Body!.UnitSounds = Asset(entry);

        monster.Body.OnAnimationCtrlChangeState(new QbAnimationControllBase.AnimationItem(QbAnimationControllBase.Summon));
        // Stops halfway through the delay, so a death falls between the trigger and the sound. The
        // full delay run afterwards ends at one and a half times the delay, well past the due
        // moment.
        room.Host.RunFor(delay / 2f);
        if (dies)
        {
            // The monster has 150 HP, so a loss of 1000 surely kills it.
            monster.ChangeHP(null, -1000, isHit: true, rpcSend: false);
        }

        room.Host.RunFor(delay);

        Assert.Equal(plays, heard.Any(h => h.Name == "s_late"));
    }

    [Fact]
    public void The_delay_is_a_share_of_the_bound_clips_play_time_at_its_speed()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        QbAnimatorControlBase animator = monster.AnimatorController!;
        float clip = animator.GetAnimationTime(QbAnimationControllBase.Summon);
        // With a clip of exactly one second, a share and a number of seconds would be the same and
        // the test would prove nothing.
        Assert.NotEqual(1f, clip);
        monster.Body!.UnitSounds = Asset(Animation("s_late", animator.GetString(QbAnimationControllBase.Summon), delay: 0.5f));

        monster.Body.OnAnimationCtrlChangeState(new QbAnimationControllBase.AnimationItem(QbAnimationControllBase.Summon));
        // Stops 0.1 s short of the due moment; the 0.2 s run below then ends 0.1 s past it. The
        // margins absorb the length of a frame.
        room.Host.RunFor((0.5f * clip) - 0.1f);
        Assert.Empty(heard);
        room.Host.RunFor(0.2f);

        Assert.Single(heard, h => h.Name == "s_late");
    }

    // Flat plays sound at the listener; the rest where the unit (or the given point) is.
    [Theory]
    [InlineData("animation", true)]
    [InlineData("hit", true)]
    [InlineData("death", true)]
    [InlineData("custom", false)]
    [InlineData("walk", false)]
    [InlineData("absorb", false)]
    [InlineData("bullet", false)]
    public void A_unit_heard_flat_plays_its_animation_hit_and_death_sounds_flat_and_the_rest_at_their_places(string play, bool flat)
    {
        // The bullet entry's delay of 0.00005 s is small enough to count as none, so that case
        // returns null and has sounded by the time the call ends.
        QbUnitSounds sounds = Asset(
            Animation("s_all", "Ability"),
            new SoundMapping { name = "s_custom", triggerCombined = new SoundTriggerCombined { customEventTrigger = new CustomEventTrigger { eventName = "Charge" } } },
            new SoundMapping
            {
                name = "s_bullet",
                triggerCombined = new SoundTriggerCombined { bulletEventTrigger = new BulletEventTrigger { Event = BulletEvent.Impact, DelaySeconds = 0.00005f, Bullets = ["Bullet_Stone"] } },
            });
        sounds.onHitSound = "s_hit";
        sounds.onDeathSound = "s_death";
        sounds.walkSound = "s_walk";
        sounds.AbsorbSoundMapping.Add(new AbsorbSound(QbActorHero.AbsorbType.GOLD, "s_absorb"));
        sounds.PlayAs2D = true;
        // Asset has already enabled the mapping once, before the absorb entry was added, so it is
        // enabled again with everything in place.
        sounds.Enable();
        QbActorBase monster = room.Spawn(3002, new Vector3(6f, 0f, -3f));
        Transform at = monster.Transform;

        switch (play)
        {
            case "animation": sounds.GetSoundRoutineForAnimation(monster, new QbAnimationControllBase.AnimationItem("Ability")); break;
            case "hit": sounds.PlayOnHitSound(at); break;
            case "death": sounds.PlayOnDeathSound(at); break;
            case "custom": sounds.PlayCustomSound("Charge", at); break;
            case "walk": sounds.PlayMoveSound(at); break;
            case "absorb": sounds.PlayAbsorbSound(at, QbActorHero.AbsorbType.GOLD); break;
            default: Assert.Null(sounds.GetSoundRoutineForBulletEvent("Bullet_Stone", at, BulletEvent.Impact)); break;
        }

        (string _, Vector3 place) = Assert.Single(heard);
        // Flat sounds report the listener's position, the others the position of the transform
        // passed in.
        Assert.Equal(flat ? manager.ListinerTransform.Position : at.Position, place);
    }

    [Fact]
    public void Unmapped_events_absorb_kinds_and_bullets_are_silent_and_a_manual_play_of_nothing_gives_none()
    {
        // A mapping with no entries at all, so each call below has to find nothing and still
        // return normally. Calls that hand back an emitter or a routine give null, which their
        // callers must expect.
        QbUnitSounds sounds = Asset();
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        var player = monster.Body!.GameObject.AddComponent<UnitSoundsController>();
        player.Wrap(sounds);

        player.PlaySound("Charge", monster.Transform);
        player.PlaySound2D("Charge");
        player.PlayAbsorbSound(monster.Transform, QbActorHero.AbsorbType.HP);

        Assert.Null(player.PlaySoundManually("Charge", monster.Transform));
        Assert.Null(player.PlayCustom2DSoundManually("Charge"));
        Assert.Null(player.GetSoundCoroutineForBulletEvent("Bullet_Stone", monster.Transform, BulletEvent.Create));
        Assert.Empty(heard);
    }

    [Fact]
    public void A_bullet_delay_waits_in_game_time_at_the_bullets_place_then()
    {
        QbUnitSounds sounds = Asset(new SoundMapping
        {
            name = "s_bullet",
            triggerCombined = new SoundTriggerCombined { bulletEventTrigger = new BulletEventTrigger { Event = BulletEvent.Create, DelaySeconds = 0.3f, Bullets = ["Bullet_Stone"] } },
        });
        var bullet = new GameObject("Bullet_Stone");

        // The mapping hands back the waiting routine and does not run it; the sound comes only if
        // the caller starts it, here on the manager.
        System.Collections.IEnumerator routine = sounds.GetSoundRoutineForBulletEvent("Bullet_Stone", bullet.Transform, BulletEvent.Create)!;
        manager.StartRoutine(routine);
        room.Host.RunFor(0.2f);
        // Moved 0.2 s into a wait of 0.3 s. The sound is expected at the new place, so the
        // position is read when the wait ends and not when the event happens.
        bullet.Transform.Position = new Vector3(2f, 0f, 5f);
        Assert.Empty(heard);
        room.Host.RunFor(0.2f);

        Assert.Equal([("s_bullet", new Vector3(2f, 0f, 5f))], heard);
    }

    [Fact]
    public void The_views_hit_sound_sounds_at_most_once_per_three_tenths_of_a_second()
    {
        QbUnitSounds sounds = Asset();
        sounds.onHitSound = "s_hit";
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        monster.Body!.UnitSounds = sounds;

        for (int i = 0; i < 5; i++)
        {
            monster.Body.PlayOnHitSound();
            // 0.12 s is longer than the manager's own guard of a tenth of a second, so the refused
            // hits are refused by the view. The second sound at 0.36 s starts a new wait, which is
            // why the hit at 0.48 s is silent too.
            room.Host.RunFor(0.12f);
        }

        // Hits at 0, 0.12, 0.24, 0.36, 0.48 s: the first and the one past 0.3 s sound.
        Assert.Equal(2, heard.Count(h => h.Name == "s_hit"));
    }

    [Fact]
    public void The_views_step_sound_waits_one_and_a_half_seconds_over_the_units_speed()
    {
        QbUnitSounds sounds = Asset();
        sounds.walkSound = "s_walk";
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        monster.Body!.UnitSounds = sounds;
        float speed = monster.ActorData!.GetSpeed();
        // The wait is a division by the speed, so a zero or negative speed would make the times
        // below meaningless.
        Assert.True(speed > 0f, "the monster walks");
        // A faster unit steps more often: a speed of 3 gives a wait of 0.5 s. The calls below come
        // at once, 0.1 s before the wait ends and 0.1 s after it.
        float gate = 1.5f / speed;

        monster.Body.PlayOnMoveSound();
        room.Host.RunFor(gate - 0.1f);
        monster.Body.PlayOnMoveSound();
        Assert.Single(heard, h => h.Name == "s_walk");

        room.Host.RunFor(0.2f);
        monster.Body.PlayOnMoveSound();
        Assert.Equal(2, heard.Count(h => h.Name == "s_walk"));
    }

    [Fact]
    public void A_view_takes_the_mapping_naming_its_model_before_one_naming_a_shared_beginning()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);

        Assert.Same(own, manager.UnitSoundsFor("unit_Mossling"));
        // Fits the shared beginning unit_ but not the full name, so it falls back to the broader
        // mapping. A model that fits neither gets null, not a default.
        Assert.Same(shared, manager.UnitSoundsFor("unit_Brute"));
        Assert.Null(manager.UnitSoundsFor("Hero_Wren"));
        // Nothing in this test assigned a mapping: the view looked it up by its model when the
        // monster was spawned, and its controller wraps the same object.
        Assert.Same(own, monster.Body!.UnitSounds);
        Assert.Same(own, monster.Body.UnitSoundsController!.unitSounds);
    }

    [Fact]
    public void A_unit_sounds_entry_of_a_file_reads_its_triggers_and_a_wrong_absorb_kind_is_a_problem_that_keeps_the_rest()
    {
        var tree = new SoundTree();
        // Mixes good entries with faulty ones to show that reading carries on. The absorb kinds 6
        // and Coins are refused, so a number in text does not pass for a kind, and the unit entry
        // without models is left out.
        SoundTreeReader.Read("audio/u.json", """
            { "unitSounds": [ { "models": ["unit_"], "namePrefix": "Mon", "onHitSound": "h", "walkSound": "w", "PlayAs2D": true,
                "absorb": [ { "type": "GOLD", "sound": "g" }, { "type": "6", "sound": "x" }, { "type": "Coins", "sound": "x" } ],
                "mapping": [
                  { "name": "a", "playAfterDeath": true, "unitAnimationTrigger": { "actorIDs": "1001", "soundEvent": "Summon", "delayRelative": 0.5 } },
                  { "name": "b", "bulletEventTrigger": { "Event": "HitWall", "DelaySeconds": 0.2, "Bullets": ["Bullet_Stone", 7] } },
                  { "name": "c", "customEventTrigger": { "eventName": "Charge" } },
                  { "name": "d" } ] },
              { "namePrefix": "Nobody" } ] }
            """, tree);

        QbUnitSounds unit = Assert.Single(tree.UnitSounds);
        Assert.Equal(("h", "w", true), (unit.onHitSound, unit.walkSound, unit.PlayAs2D));
        Assert.Equal([new AbsorbSound(QbActorHero.AbsorbType.GOLD, "g")], unit.AbsorbSoundMapping);
        // The HitWall entry is kept and has its trigger object, but its type reads as None, as
        // does that of the entry with no trigger.
        Assert.Equal([TriggerType.AnimationEvent, TriggerType.None, TriggerType.Custom, TriggerType.None], unit.Mapping.Select(m => m.TriggerType));
        Assert.True(unit.Mapping[0].playAfterDeath);
        // The 7 is not text, so it becomes null while keeping its place in the list; code that
        // walks the bullets has to expect nulls.
        Assert.Equal([null], unit.Mapping[1].triggerCombined!.bulletEventTrigger!.Bullets!.Skip(1));
        Assert.Equal(3, tree.Problems.Count);
    }

    /// <summary>
    /// Cuts off whatever the logger puts before the message, so whole messages can be compared. The
    /// line must contain the word, or the range would start at -1 and throw.
    /// </summary>
    private static string Tail(string line) => line[line.IndexOf("Invalid", StringComparison.Ordinal)..];

    /// <summary>
    /// Empty actorIDs make an entry for every actor, and delay is a share of the clip's length, not
    /// seconds.
    /// </summary>
    private static SoundMapping Animation(string name, string clip, string actorIDs = "", float delay = 0f) => new()
    {
        name = name,
        triggerCombined = new SoundTriggerCombined
        {
            unitAnimationTrigger = new UnitAnimationTrigger { actorIDs = actorIDs, soundEvent = clip, delayRelative = delay },
        },
    };

    /// <summary>
    /// The model name Test_ fits no monster here, so the mapping is used just where a test hands it
    /// over. Fields a test sets afterwards are not covered by this Enable.
    /// </summary>
    private static QbUnitSounds Asset(params SoundMapping[] mapping)
    {
        var sounds = new QbUnitSounds { namePrefix = "Unit", Models = ["Test_"], Mapping = [.. mapping] };
        sounds.Enable();
        return sounds;
    }

    /// <summary>
    /// Keeps the position as it was when the sound played, so a later move of the unit does not
    /// change what was heard.
    /// </summary>
    private void OnSound(string name, Vector3 at) => heard.Add((name, at));
}
