using Drevik.Online;

namespace LocalServer.Tests.Rooms;

/// <summary>
/// The room chain's channels over two real room managers: what one device's chain publishes arrives as the
/// other's property events, and the master it trusts is the service's.
/// </summary>
public sealed class MatchRoomWiringTests : IAsyncLifetime
{
    private SearchHarness harness = null!;
    private PhotonManager host = null!;
    private PhotonManager guest = null!;

    public async Task InitializeAsync()
    {
        harness = await SearchHarness.StartAsync();
        host = harness.Connected("chain-host");
        guest = harness.Connected("chain-guest");
        host.JoinRandomRoom();
        harness.Pump(() => host.Client!.InRoom);
        guest.JoinRandomRoom();
        harness.Pump(() => host.InRoom && guest.InRoom && host.PlayerCount == 2);

        // The host's seed goes out as it enters; the server may take the guest in first and tell it the seed as a
        // change, which must not land among the changes a test listens for.
        harness.Pump(() => guest.Client!.CurrentRoom!.CustomProperties.ContainsKey(PhotonManager.SeedPropKey));
    }

    public async Task DisposeAsync() => await harness.DisposeAsync();

    [Fact]
    public void RoomPropertiesOfTheMasterReachThePartnersChainTogetherAndReadWithTheirDefaults()
    {
        var heard = new List<string>();
        guest.RoomPropertiesUpdate += changed => heard.Add(string.Join(",", changed.Select(p => p.Key + "=" + p.Value)));

        host.SetPropertiesRoom(new Dictionary<string, object?> { ["NextGameRoomTmxId"] = "firstroom", ["CurrentGameRoomId"] = 1 });
        host.SetPropertyRoom("OpenDoorRoomId", 1);
        harness.Pump(() => heard.Exists(h => h.StartsWith("OpenDoorRoomId", StringComparison.Ordinal)));

        // The chain reads the room number from the change that brings the map: one change, not two.
        Assert.Equal(["NextGameRoomTmxId=firstroom,CurrentGameRoomId=1", "OpenDoorRoomId=1"], heard);
        Assert.Equal(("firstroom", 1), (guest.NextGameRoomTmxId, guest.CurrentGameRoomId));
        Assert.True(guest.IsFromMasterClient(host.LocalActorNr));
        Assert.Equal(1, guest.GetPropertyRoom("ScrollerRoomCurrentWave", 1));
    }

    [Fact]
    public void APlayersRoomNumberReachesThePartnerAsThatPlayersProperty()
    {
        var heard = new List<string>();
        host.PlayerPropertiesUpdate += (actor, changed) => heard.Add(actor + ":" + string.Join(",", changed.Select(p => p.Key + "=" + p.Value)));

        guest.SetPropertyMyPlayer(PhotonManager.CurrentGameRoomIdKey, 2);
        harness.Pump(() => heard.Exists(h => h.Contains(PhotonManager.CurrentGameRoomIdKey, StringComparison.Ordinal)));

        Assert.Contains(guest.LocalActorNr + ":CurrentGameRoomId=2", heard);
    }

    [Fact]
    public void TheTakeoverOfTheNonMasterIsTheServicesSoTheOldMastersCallsAreNoLongerTrusted()
    {
        Assert.True(guest.SetMyPlayerMasterClient());
        harness.Pump(() => host.MasterClientActorNr == guest.LocalActorNr);

        Assert.Equal((true, false), (guest.IsMasterClient, host.IsMasterClient));
        Assert.False(guest.IsFromMasterClient(host.LocalActorNr));
        Assert.True(host.IsFromMasterClient(guest.LocalActorNr));
    }
}
