/*
 * Exercises the reuse of a dry copy between two dry runs. Each case makes a first copy, may
 * disturb one of the trees, commits, and copies again. Two things are then compared: whether the
 * second dry tree is the same object as the first, and whether its content equals the real world.
 * Reuse only happens between BeginDryCopySharing and EndDryCopySharing.
 */
using Drevik.Model;
using Engine.Json;
using static Game.Tests.Model.ModelFixtures;

namespace Game.Tests.Model;

/// <summary>
/// Shared dry copies: a clean dry set's copy serves the next dry run only while nothing was written in either tree
/// and the same world is in place; every next dry tree equals the world as it is then.
/// </summary>
public sealed class LibModelDryCopiesTests
{
    [Theory]
    [InlineData("clean", true, true)]
    [InlineData("dry write", true, false)]
    [InlineData("dry removal", true, false)]
    [InlineData("dry path write", true, false)]
    [InlineData("real write", true, false)]
    [InlineData("real path write", true, false)]
    [InlineData("other world", true, false)]
    [InlineData("clean", false, false)]
    public void The_next_dry_tree_is_the_world_as_it_is_and_is_the_spare_copy_only_when_untouched(string between, bool sharing, bool reused)
    {
        LibModel model = ModelOn();
        if (sharing)
        {
            model.BeginDryCopySharing();
        }

        model.CopyDryWorld();
        model.DryMode = true;
        // A read in dry mode must not count as touching the copy, or the "clean" case could not
        // reuse it.
        _ = model.Get("save_data", "userInfo", "Gold");
        // Dry changes have to happen here, while DryMode is on and before the commit; the real
        // ones follow after it is switched off, because the mode decides which tree a write goes
        // to.
        switch (between)
        {
            case "dry write":
                model.Set("save_data", "userInfo", "Gold", 40);
                break;
            case "dry removal":
                model.RemoveKey("save_data", "userInfo", "Gold", false);
                break;
            case "dry path write":
                model.WriteAny(3, PathOf("made", "here"));
                break;
        }

        // Taken before Commit, which leaves the model with an empty dry tree, so the copy could
        // not be reached afterwards.
        IDictionary<string, object?> first = model.DryWorld;
        model.Commit(true, true);
        model.DryMode = false;
        switch (between)
        {
            case "real write":
                model.Set("save_data", "userInfo", "Gold", 70);
                break;
            case "real path write":
                model.WriteAny(5, PathOf("made", "there"));
                break;
            case "other world":
                model.world = Parse("""{"save_data":{"userInfo":{"Gold":1}}}""");
                break;
        }

        model.CopyDryWorld();

        Assert.Equal(reused, ReferenceEquals(first, model.DryWorld));
        // Guards against a stale copy: after "dry write", for instance, a wrongly reused tree
        // would hold Gold 40 while the world holds 100.
        Assert.True(JsonTree.DeepEquals(model.world, model.DryWorld), Json(model.DryWorld) + " | " + Json(model.world));
        model.EndDryCopySharing();
    }

    [Fact]
    public void Sharing_ended_copies_afresh()
    {
        LibModel model = ModelOn();
        model.BeginDryCopySharing();
        model.CopyDryWorld();
        IDictionary<string, object?> first = model.DryWorld;
        model.DryMode = true;
        model.Commit(true, true);
        model.DryMode = false;
        // The copy was left clean, so the end of sharing is the only reason the next one must be a
        // new object.
        model.EndDryCopySharing();

        model.CopyDryWorld();

        Assert.False(ReferenceEquals(first, model.DryWorld));
    }
}
