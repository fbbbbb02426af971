/*
 * Spawns one shipped monster in a test room and records the sounds the audio manager reports, with
 * their positions. The constructor registers the unit models, makes the manager and runs a frame
 * before it starts listening, and Dispose stops the listening. One test raises script events on
 * the monster's body, the other wounds and then kills it.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Audio;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Presentation.Audio;

/// <summary>The shipped monsters' sounds: the events their scripts and moves raise sound at them through the tree.</summary>
public sealed class ShippedUnitSoundsTests : IDisposable
{
    /// <summary>
    /// A single monster row, whose ID 3002 is the one both tests spawn. Its HP of 150 decides which
    /// blows are survived.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Actors":{"3002":{"CharID":3002,"TypeID":11,"ModelID":"unit_Skycaller","BodyScale":1,"Speed":180,"HP":150,"Cache":1}}}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);
    private readonly List<(string Name, Vector3 At)> heard = new();

    public ShippedUnitSoundsTests()
    {
        UnitModels.Register();
        ShippedSounds.Manager();
        room.Host.Step();
        QbAudioManager.SoundPlayed += OnSound;
    }

    public void Dispose()
    {
        // SoundPlayed is static, so a handler left on it would go on filling this instance's list
        // after the test.
        QbAudioManager.SoundPlayed -= OnSound;
        room.Dispose();
    }

    [Theory]
    [InlineData("IceRainCast")]
    [InlineData("Summon")]
    [InlineData("Charge")]
    [InlineData("Pewpew")]
    public void A_monster_script_event_plays_a_sound_of_the_tree_at_the_monster(string trigger)
    {
        QbActorBase monster = room.Spawn(3002, new Vector3(-5f, 0f, 2f));

        monster.Body!.PlaySound(trigger);

        (string name, Vector3 at) = Assert.Single(heard);
        // The name must exist in the shipped tree, so a script event bound to a missing sound
        // group fails here.
        Assert.Contains(name, QbAudioManager.instance!.SoundNames);
        Assert.StartsWith("mon_", name, StringComparison.Ordinal);
        Assert.Equal(monster.Transform.Position, at);
    }

    [Fact]
    public void A_monster_hit_and_killed_sounds_its_hit_and_death_where_it_stands()
    {
        QbActorBase monster = room.Spawn(3002, new Vector3(3f, 0f, 4f));
        // Taken before the blows, so both sounds are compared with the place where the monster
        // stood when hit.
        Vector3 at = monster.Transform.Position;

        monster.ChangeHP(null, -10, isHit: true, rpcSend: false);
        room.Host.RunFor(0.2f);
        // The first blow takes 10 of 150 HP and leaves the monster alive; this one exceeds what
        // remains, so it brings the death sound.
        monster.ChangeHP(null, -1000, isHit: true, rpcSend: false);

        Assert.Contains(("mon_hit", at), heard);
        Assert.Contains(("mon_death", at), heard);
    }

    private void OnSound(string name, Vector3 at) => heard.Add((name, at));
}
