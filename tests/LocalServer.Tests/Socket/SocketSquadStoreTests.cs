/*
 * Checks that squads and their members last on disk, by opening a WorldStore on a temporary
 * folder, changing it through SocketSquadStore, and opening the folder again with new objects. The
 * first store has to be disposed before the second opens, so what the second shows has come from
 * the database file.
 */
using Drevik.LocalServer;
using Drevik.LocalServer.Socket;

namespace LocalServer.Tests.Socket;

public sealed class SocketSquadStoreTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so tests do not share a database.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-squads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections can keep the file open after they are closed, which would make
        // the delete fail on Windows.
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
            // Joining a second squad moves p2: after the reopen it belongs to Bears with role 5
            // and no longer to Wolves.
            store.Join(bears, "p2", 5);
            store.Join(bears, "p3", 2);
            Assert.Equal(bears, store.Leave("p3"));
        }

        using var again = new WorldStore(folder);
        var reopened = new SocketSquadStore(again);

        Assert.Equal((1, "Wolves", 0), reopened.SquadOf("p1"));
        Assert.Equal((2, "Bears", 5), reopened.SquadOf("p2"));
        Assert.Null(reopened.SquadOf("p3"));
        // Ids 1 and 2 were given out before the reopen, so numbering goes on at 3.
        Assert.Equal(3, reopened.Create("Owls"));
        Assert.False(reopened.Join(99, "p4", 0));
    }

    // A file from before the donation week was kept: its members load with their counts, and a sweep of a later
    // week stores them with none.
    [Fact]
    public void AFileWithoutTheDonationWeekOpensAndItsOldCountsAreSweptAway()
    {
        // Opening and closing a store once creates the folder and the file that the raw connection
        // below writes to.
        using (new WorldStore(folder))
        {
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using (var old = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(folder, WorldStore.FileName) + ";Pooling=False"))
        {
            old.Open();
            using Microsoft.Data.Sqlite.SqliteCommand make = old.CreateCommand();
            // Has no column for the donation week. The member p1 starts with 7 donations.
            make.CommandText = "CREATE TABLE squad_members (uid TEXT PRIMARY KEY, squad INTEGER NOT NULL, role INTEGER NOT NULL,"
                + " name TEXT NOT NULL DEFAULT '', level INTEGER NOT NULL DEFAULT 1, fame INTEGER NOT NULL DEFAULT 0, old_fame INTEGER NOT NULL DEFAULT 0,"
                + " weekly_donations INTEGER NOT NULL DEFAULT 0, since INTEGER NOT NULL DEFAULT 0);"
                + "INSERT INTO squad_members (uid, squad, role, weekly_donations) VALUES ('p1', 1, 0, 7)";
            make.ExecuteNonQuery();
        }

        using (var worlds = new WorldStore(folder))
        {
            var store = new SocketSquadStore(worlds);
            // The missing week loads as 0, which differs from 2900, so the sweep clears the 7 and
            // records the new week.
            Assert.Equal((7, 0L), (store.Member("p1")!.WeeklyDonations, store.Member("p1")!.DonationsWeek));
            store.ResetWeeklyDonations(2900);
            Assert.Equal((0, 2900L), (store.Member("p1")!.WeeklyDonations, store.Member("p1")!.DonationsWeek));
        }

        // Read through new objects, so the zero must have been written to the file.
        using var again = new WorldStore(folder);
        Assert.Equal(0, new SocketSquadStore(again).Member("p1")!.WeeklyDonations);
    }
}
