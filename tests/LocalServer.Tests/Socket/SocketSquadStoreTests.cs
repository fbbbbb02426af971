using Drevik.LocalServer;
using Drevik.LocalServer.Socket;

namespace LocalServer.Tests.Socket;

public sealed class SocketSquadStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-squads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void SquadsMembersAndRolesSurviveAReopenAndNewIdsDoNotReuseOldOnes()
    {
        using (var worlds = new WorldStore(folder))
        {
            var store = new SocketSquadStore(worlds);
            int wolves = store.Create("Wolves");
            int bears = store.Create("Bears");
            store.Join(wolves, "p1", 0);
            store.Join(wolves, "p2", 2);
            store.Join(bears, "p2", 5);
            store.Join(bears, "p3", 2);
            Assert.Equal(bears, store.Leave("p3"));
        }

        using var again = new WorldStore(folder);
        var reopened = new SocketSquadStore(again);

        Assert.Equal((1, "Wolves", 0), reopened.SquadOf("p1"));
        Assert.Equal((2, "Bears", 5), reopened.SquadOf("p2"));
        Assert.Null(reopened.SquadOf("p3"));
        Assert.Equal(3, reopened.Create("Owls"));
        Assert.False(reopened.Join(99, "p4", 0));
    }
}
