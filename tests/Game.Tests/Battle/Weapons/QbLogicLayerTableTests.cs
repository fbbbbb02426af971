/*
 * Checks that Apply names the battle layers and sets which of them collide, and that
 * QbLogicLayerHelper agrees with the result. Each test starts its own host and applies the table
 * before it reads any layer number.
 */
using Drevik.Battle.Weapons;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Battle.Weapons;

public sealed class QbLogicLayerTableTests
{
    [Theory]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "Fly", true)]
    [InlineData("Fly", "Map", true)]
    [InlineData("Entity2Stone", "Stone", true)]
    [InlineData("Entity2Water", "Waters", true)]
    [InlineData("Entity2MapOutWall", "MapOutWall", true)]
    [InlineData("PlayerAbsorb", "Goods", true)]
    [InlineData("VisualEffects", "Map", true)]
    [InlineData("VisualEffects", "MapOutWall", true)]
    [InlineData("BattleHits", "Waters", true)]
    // The actor's own collider passes the obstacles: its children decide, so switching one off lets it through.
    [InlineData("Player", "Stone", false)]
    [InlineData("Player", "Waters", false)]
    [InlineData("Player", "MapOutWall", false)]
    [InlineData("Entity2Stone", "Waters", false)]
    [InlineData("Entity2Stone", "Player", false)]
    [InlineData("Bullet", "Player", false)]
    [InlineData("Bullet", "MapOutWall", false)]
    [InlineData("VisualEffects", "Player", false)]
    [InlineData("Goods", "Player", false)]
    [InlineData("Player", "Default", false)]
    public void The_table_names_the_battle_layers_and_only_its_pairs_collide(string a, string b, bool collide)
    {
        using var host = new HeadlessHost();
        host.Step();
        // One pair with layer 0 is switched on beforehand, so Apply does not start from an empty
        // collision matrix.
        Physics.SetLayerCollision(0, QbLogicLayerTable.FirstLayer, true);

        QbLogicLayerTable.Apply();

        int la = Layers.NameToLayer(a);
        int lb = Layers.NameToLayer(b);
        // An unknown name gives -1, so both names are checked before their numbers are used.
        Assert.True(la >= 0 && lb >= 0, a + " and " + b + " are named");
        Assert.Equal(collide, Physics.GetLayerCollision(la, lb));
        // The engine's setting and the table's own answer must match for the same pair.
        Assert.Equal(collide, QbLogicLayerTable.Collide(a, b));
    }

    /// <summary>
    /// Stone and the outer wall count as map collision; Bullet2Map does not, and neither does -1,
    /// the number of a missing layer.
    /// </summary>
    [Fact]
    public void The_layer_helper_reads_the_applied_numbers_and_the_map_collision_layers()
    {
        using var host = new HeadlessHost();
        host.Step();
        QbLogicLayerTable.Apply();

        Assert.Equal(Layers.NameToLayer("Entity2Stone"), QbLogicLayerHelper.Entity2Stone);
        Assert.True(QbLogicLayerHelper.IsCollisionMap(QbLogicLayerHelper.Stone));
        Assert.True(QbLogicLayerHelper.IsCollisionMap(QbLogicLayerHelper.MapOutWall));
        Assert.False(QbLogicLayerHelper.IsCollisionMap(QbLogicLayerHelper.Bullet2Map));
        Assert.False(QbLogicLayerHelper.IsCollisionMap(-1));
    }
}
