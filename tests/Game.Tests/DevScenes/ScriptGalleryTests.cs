using Drevik.Battle.Actors.Base;
using Drevik.Battle.Scripts;
using Drevik.Config.Tables;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class ScriptGalleryTests
{
    [Fact]
    public void Every_script_class_has_a_row_and_every_row_names_a_script_class()
    {
        string[] classes = QbLogicActorScripts.Names.ToArray();
        var rows = ScriptGallery.Rows.Select(r => r.ClassName).ToHashSet(StringComparer.Ordinal);

        Assert.Contains("QbLogicActor_3600022", classes);
        Assert.Equal([], classes.Where(c => !rows.Contains(c)).ToArray());
        Assert.Equal([], rows.Where(r => !classes.Contains(r, StringComparer.Ordinal)).Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void Rows_are_in_script_order_each_script_at_most_once_as_normal_and_once_as_elite()
    {
        IReadOnlyList<ScriptGallery.Row> rows = ScriptGallery.Rows;

        Assert.Equal(rows.Select(r => (r.Script, r.Elite)).Order(), rows.Select(r => (r.Script, r.Elite)));
        Assert.Equal(rows.Count, rows.Select(r => (r.Script, r.Elite)).Distinct().Count());
    }

    [Fact]
    public void Each_row_names_an_actor_row_and_companions_are_placed_beside_the_hero()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<PatternsRoom>());
        var actors = ConfigTableRepresentationManager.Instance.ActorsRepresentation;

        Assert.All(ScriptGallery.Rows, r =>
        {
            Assert.True(actors.GetConfigItemById(r.Actor) is not null, r.ClassName + " on " + r.Actor);
            Assert.Equal(actors.GetConfigItemById(r.Actor)!.TypeID == (int)QbActorType.Baby, r.Place == ScriptGallery.Placement.BesideHero);
        });
    }
}
