using System.Numerics;
using Drevik.Battle.Session.Drops;
using Engine;
using Game.Tests.Battle.Actors.Base;
using TestLog;

namespace Game.Tests.Battle.Session;

public sealed class CreateMapItemsTests : IDisposable
{
    private const string Rows = """
        {"MapLoot":{
          "1001":{"ID":1001,"Values":["HPMax + 100"],"qbid":1001},
          "2001":{"ID":2001,"Values":["Gold + 1"],"qbid":2001},
          "3001":{"ID":3001,"Values":["Exp + 1"],"qbid":3001}
        }}
        """;

    private readonly ActorRoom room = new(Rows);

    public CreateMapItemsTests() => DropLootTemplates.Register();

    public void Dispose() => room.Dispose();

    private static List<QbMonoObject_DropLootBase> Lying()
    {
        var all = new List<QbMonoObject_DropLootBase>();
        Scene.FindAll(all);
        return all.Where(d => d.GameObject.ActiveSelf).ToList();
    }

    private static List<QbLogicInBattleDropData> Drops(int count)
    {
        var drops = new List<QbLogicInBattleDropData>();
        for (int i = 0; i < count; i++)
        {
            drops.Add(i % 2 == 0
                ? new QbLogicInBattleDropData(QbFoodType.Gold, QbFoodItemType.Gold_01, 10 + i)
                : new QbLogicInBattleDropData(QbFoodType.Exp, QbFoodItemType.Exp_01, null));
        }

        return drops;
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(12, 2)]
    [InlineData(12, 1)]
    [InlineData(3, 0)]
    public void Every_drop_of_the_list_lies_on_the_floor_within_the_radius_with_its_payload(int count, int radius)
    {
        var at = new Vector3(4f, 1.5f, -3f);

        int laid = room.Hub.Mode.CreateMapItems(at, Drops(count), radius).Count;

        List<QbMonoObject_DropLootBase> lying = Lying();
        Assert.Equal(count, laid);
        Assert.Equal(count, lying.Count);
        Assert.All(lying, d =>
        {
            Assert.Equal(0f, d.Transform.Position.Y);
            Assert.True(Vector2.Distance(new Vector2(d.Transform.Position.X, d.Transform.Position.Z), new Vector2(at.X, at.Z)) <= Math.Max(radius, 0) + 1e-4f);
        });
        Assert.Equal(Enumerable.Range(0, count).Where(i => i % 2 == 0).Select(i => (object)(10 + i)).ToHashSet(), lying.Where(d => d.Data is int).Select(d => d.Data!).ToHashSet());
    }

    [Fact]
    public void Drops_hang_under_the_drop_parent_once_one_is_set()
    {
        var parent = new GameObject("Drops");
        room.Hub.Mode.SetMapItemsParent(parent.Transform);

        room.Hub.Mode.CreateMapItems(Vector3.Zero, Drops(3), 2);

        Assert.Equal(3, parent.Transform.ChildCount);
    }

    [Fact]
    public void A_drop_without_a_pickup_template_is_an_error_line_and_the_rest_lie()
    {
        using var expected = LogExpectations.Error("[QbLogic_DeadMapItemManager] GameLogic.EffectGet is null -> path: 999");
        List<QbLogicInBattleDropData> drops = Drops(2);
        drops.Insert(1, new QbLogicInBattleDropData(QbFoodType.Equip, QbFoodItemType.HP_0020, null));

        int laid = room.Hub.Mode.CreateMapItems(Vector3.Zero, drops, 2).Count;

        Assert.Equal(2, laid);
        Assert.Equal(2, Lying().Count);
    }

    [Theory]
    [InlineData(QbFoodType.Gold, QbFoodItemType.Gold_02, "Loot_2002")]
    [InlineData(QbFoodType.HP, QbFoodItemType.HP_SMALL, "Loot_10002")]
    [InlineData(QbFoodType.Dna, QbFoodItemType.Dna, "Loot_3003")]
    [InlineData(QbFoodType.Equip, QbFoodItemType.HP_0020, "999")]
    [InlineData(QbFoodType.MultiplayerStar, QbFoodItemType.MultiplayerStar, "star_multiplayer")]
    public void A_drop_takes_its_kinds_template(QbFoodType type, QbFoodItemType child, string template) =>
        Assert.Equal(template, QbLogic_DeadMapItemManager.TemplateName(new QbLogicInBattleDropData(type, child, null)));
}
