/*
 * Pins the numbers and texts behind a room search: the power window and its growth, the lobby
 * filter, the friend room's name and the version computed from the remote-call list. The tests
 * call static functions with fixed inputs; the last one also loads the settings from the test's
 * own folder.
 */
using Drevik.Online;
using Drevik.Online.Room;

namespace Game.Tests.Online.Room;

public sealed class SearchFormatTests
{
    [Fact]
    public void TheWindowOfPower5000GrowsOverTheRoomsOfASearch()
    {
        float delta = PhotonManager.PwrHeroDeltaPercentStart;
        var windows = new List<(int, int)>();
        for (int room = 0; room < 3; room++)
        {
            windows.Add(PhotonManager.PowerWindow(5000, delta));
            delta = PhotonManager.NextPowerDelta(delta);
        }

        // The half-widths are 10%, 13% and 16.9% of 5000, each 1.3 times the one before: 500, 650,
        // 845.
        Assert.Equal([(4500, 5500), (4350, 5650), (4155, 5845)], windows);
    }

    [Theory]
    [InlineData(100, 2.0f, 0, 300)]
    [InlineData(0, 0.1f, 0, 0)]
    public void AWindowNeverStartsBelowZero(int power, float delta, int min, int max) =>
        Assert.Equal((min, max), PhotonManager.PowerWindow(power, delta));

    [Theory]
    [InlineData(0, "(C5 = 77 AND C0 = 3) AND 5000 >= C1 AND 5000 <= C2 ORDER BY C3 DESC")]
    [InlineData(-12, "C5 = 77 AND -12 = C4")]
    public void TheFilterTextIsTheSearchsOrTheInvitationsForm(int code, string expected) =>
        Assert.Equal(expected, PhotonManager.GetSqlLobbyFilter(77, 3, 5000, code));

    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("0123456789", "6789")]
    public void TheFriendRoomIsNamedByTheEndOfTheUserId(string uid, string room) =>
        Assert.Equal(room, PhotonManager.GetRoomNameForCreate(uid));

    [Fact]
    public void TheVersionOfAOneCharacterListLeavesTheSecondAccumulatorAlone()
    {
        // One character goes into the first accumulator only, as start * 33 ^ 'c'; the second is
        // still at its start value when it is multiplied and added. The sum overflows int, hence
        // unchecked.
        int expected = unchecked((352654597 * 33 ^ 'c') + (352654597 * 1566083941));

        Assert.Equal(expected, RoomServiceSettings.VersionRpc(["c"]));
    }

    [Fact]
    public void AnotherRemoteCallListGivesAnotherVersionAndTheShippedListReadsAsBuiltIn()
    {
        RoomServiceSettings shipped = RoomServiceSettings.Load(AppContext.BaseDirectory);

        Assert.Equal(RoomServiceSettings.DefaultRpcList, shipped.RpcList);
        Assert.Equal(RoomServiceSettings.DefaultAppId, shipped.AppId);
        Assert.NotEqual(RoomServiceSettings.VersionRpc(shipped.RpcList), RoomServiceSettings.VersionRpc(shipped.RpcList.Reverse().ToList()));
    }
}
