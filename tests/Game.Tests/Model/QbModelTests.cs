/*
 * Covers how QbModel tracks writes over a nested map. Set changes the world at once and records
 * the path, Commit hands over the recorded changes and empties them, and Rollback writes the
 * initial values back. Worlds are parsed from short JSON texts, and the rollback test compares the
 * same map instance the model was given.
 */
using Drevik.Model;
using Engine.Json;
using static Game.Tests.Model.ModelFixtures;

namespace Game.Tests.Model;

public class QbModelTests
{
    [Fact]
    public void SetRecordsTheFirstInitialValueAndCommitEmptiesTheChanges()
    {
        var model = new QbModel(new JsonMap());

        model.Set(5, ["a", "b"]);
        model.Set(6, ["a", "b"]);
        List<QbModel.QbChange> changes = model.Commit();

        QbModel.QbChange change = Assert.Single(changes);
        Assert.Equal("a/b", change.Key);
        // The path did not exist before the first Set, so the initial value is null; the 5 in
        // between is not kept.
        Assert.Null(change.InitialValue);
        Assert.Equal(6, change.Value);
        Assert.Equal(6, model.Get(["a", "b"]));
        Assert.Empty(model.Commit());
    }

    [Fact]
    public void RollbackRestoresInitialValuesAndLeavesNewPathsHoldingNull()
    {
        JsonMap world = Parse("""{"x":{"y":1}}""");
        var model = new QbModel(world);

        model.Set(2, ["x", "y"]);
        model.Set(5, ["a", "b"]);
        model.Rollback();

        // The key a/b stays with its initial null, because rolling back writes a value and does
        // not remove the path.
        Assert.Equal("""{"x":{"y":1},"a":{"b":null}}""", Json(world));
        Assert.Empty(model.Commit());
    }

    [Fact]
    public void DryModeHasItsOwnEmptyWorldAndChanges()
    {
        var model = new QbModel(Parse("""{"a":{"b":1}}"""));

        model.DryMode = true;
        Assert.Null(model.Get(["a", "b"]));
        model.Set(3, ["a", "b"]);
        // Leaving dry mode brings back the real world with its 1, and the 3 written meanwhile is
        // not among the changes to commit.
        model.DryMode = false;

        Assert.Equal(1, model.Get(["a", "b"]));
        Assert.Empty(model.Commit());
    }

    [Fact]
    public void ReadsAndWritesThroughNonRecords()
    {
        var model = new QbModel(Parse("""{"a":3}"""));

        // Reading below the number 3 yields null, while writing there throws, so a plain value is
        // not replaced by a record.
        Assert.Null(model.Get(["a", "b"]));
        Assert.Null(model.Get([]));
        Assert.Throws<InvalidOperationException>(() => model.Set(1, ["a", "b"]));
    }

    [Fact]
    public void ServerTextSortsOrdinally()
    {
        var model = new QbModel(new JsonMap());
        model.Set(2, ["b", "x"]);
        model.Set(1, ["a", "y"]);
        model.Set(null, ["C"]);

        // Ordinal order puts the capital "C" ahead of "a", whatever the order of the writes, and a
        // null value becomes empty text after the equals sign.
        Assert.Equal("C=,a/y=1,b/x=2", QbModel.GetChangesForServer(model.Commit()));
        Assert.Equal("", QbModel.GetChangesForServer(null));
    }
}
