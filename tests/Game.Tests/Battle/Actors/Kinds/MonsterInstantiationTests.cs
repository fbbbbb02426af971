/*
 * Sends monster 3002 a network create request, a JSON text in the first slot of the instantiation
 * data, and checks that it is either set up or dropped with a warning. A test builds the monster
 * with Made, which attaches the photon manager from Room before the request arrives, then calls
 * OnPhotonInstantiate and reads the result, ActorData and the log. The constructor gives the map
 * creator its room first, because the place in the request is checked against it.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Online;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class MonsterInstantiationTests : IDisposable
{
    private const int Master = 2;
    /// <summary>
    /// The request's y is a ground coordinate: -2.5 comes back as Position.Z, not as height.
    /// </summary>
    private const string Request = """{"entityid":3002,"x":1.0,"y":-2.5,"m_bElite":true,"Call":true,"EntityType":1}""";

    private readonly ActorRoom room = new();

    public MonsterInstantiationTests() =>
        room.Hub.MapCreatorManager.SetRoom(11, 13, -5f, 6f);

    public void Dispose() => room.Dispose();

    private static QbActorMonsterBase Made(PhotonManager photon)
    {
        // Made at Z 30, away from the requested place, so the position check passes only if the
        // request moved the monster.
        var monster = Assert.IsAssignableFrom<QbActorMonsterBase>(QbActorTemplates.Create(3002, new Vector3(0f, 0f, 30f)));
        monster.PhotonManagerInst = photon;
        return monster;
    }

    private static PhotonManager Room(bool inRoom = true)
    {
        var photon = new PhotonManager();
        if (inRoom)
        {
            // Without this step the master's number stays unset too, so a request from player 2 is
            // refused as not coming from the master.
            photon.EnterRoom([1, Master], withRealPlayer: true);
            photon.MasterClientActorNr = Master;
        }

        return photon;
    }

    [Fact]
    public void The_masters_request_sets_the_monster_up_at_its_place_with_its_flags()
    {
        QbActorMonsterBase monster = Made(Room());

        Assert.True(monster.OnPhotonInstantiate(Master, [Request]));

        Assert.NotNull(monster.ActorData);
        Assert.Equal(3002, monster.ClassId);
        Assert.Equal((1f, -2.5f), (monster.Position.X, monster.Position.Z));
        Assert.True(monster.IsElite && monster.Call);
        Assert.False(monster.HpBarShown);
    }

    [Theory]
    [InlineData(1, Request, true, "the sender is not the room's master client")]
    [InlineData(Master, Request, false, "the sender is not the room's master client")]
    [InlineData(Master, "{\"entityid\":", true, "the create data does not read")]
    [InlineData(Master, "[3002]", true, "the create data does not read")]
    [InlineData(Master, """{"entityid":9999,"x":1,"y":-2}""", true, "no actor row 9999")]
    [InlineData(Master, """{"entityid":3002,"x":40,"y":-2}""", true, "the position lies outside the room")]
    [InlineData(Master, """{"entityid":3002,"x":1,"y":"NaN"}""", true, "the create data does not read")]
    [InlineData(Master, """{"entityid":3002.5,"x":1,"y":-2}""", true, "the create data does not read")]
    public void A_request_from_another_player_garbled_or_naming_no_monster_or_a_place_outside_is_dropped_with_a_warning(int sender, string request, bool inRoom, string why)
    {
        using var log = new FacadeLog();
        QbActorMonsterBase monster = Made(Room(inRoom));

        Assert.False(monster.OnPhotonInstantiate(sender, [request]));

        // Still null after the refusal: a request is judged before any set-up is kept.
        Assert.Null(monster.ActorData);
        Assert.Single(log.Find(qbLogLevels.WARN, "dropped: " + why));
    }

    [Fact]
    public void Instantiation_data_without_a_text_is_dropped()
    {
        using var log = new FacadeLog();
        QbActorMonsterBase monster = Made(Room());

        // A number in the text's slot and missing data end in the same warning, hence the count of
        // two below.
        Assert.False(monster.OnPhotonInstantiate(Master, [42]));
        Assert.False(monster.OnPhotonInstantiate(Master, null));

        Assert.Equal(2, log.Find(qbLogLevels.WARN, "the create data does not read").Count());
    }
}
