/*
 * Checks the parts that decorate an actor: the speech bubble, which heroes have and monsters lack,
 * effects placed on model nodes by id, and the nodes bullets start from. The room is built from
 * the JSON rows below, and the constructor registers the effect and monster model templates those
 * rows name before any test spawns an actor. Effects are judged by where they stand and by their
 * parent, since that decides whether they move with the actor.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Engine;
using Game.Tests.Battle.Presentation;
using TestLog;

namespace Game.Tests.Battle.Actors.Base;

/// <summary>The speech bubble of a hero, and effects by id placed on the nodes of an actor's model.</summary>
public sealed class QbActorDecorTests : IDisposable
{
    private const string ViewModel = "TestDecorModel";

    /// <summary>
    /// The effect rows differ in their node: 1 follows the model, 7 is the HP bar and 8 stays in
    /// place. Row 19 exists but names an object that has no template, which separates a missing
    /// object from a missing row such as 999.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"TestDecorModel","BodyScale":1,"Speed":180,"HP":150,"Cache":4}
        },
        "Effects":{
          "11":{"ID":11,"EffectName":"TestVfx","Node":1},
          "18":{"ID":18,"EffectName":"TestVfx","Node":8},
          "17":{"ID":17,"EffectName":"TestVfx","Node":7},
          "19":{"ID":19,"EffectName":"NoSuchVfx","Node":1}
        }}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);

    public QbActorDecorTests()
    {
        AttachViewTemplates.Register();
        // The template registry outlives a single test while this constructor runs for each one,
        // so a name is registered only once.
        if (!Templates.IsRegistered("TestVfx"))
        {
            Templates.Register("TestVfx", b => b.Root("TestVfx"));
        }

        if (!Templates.IsRegistered(ViewModel))
        {
            Templates.Register(ViewModel, b =>
            {
                GameObject root = b.Root(ViewModel);
                ViewNodes.Fill(root.AddComponent<UnitViewControllerBase>(), n => b.Child(root, n));
                // Raises the mask to y = 1 so that its position differs from the model body's;
                // otherwise an effect put on the wrong node would go unnoticed.
                root.Transform.Find("EffectMask")!.LocalPosition = new Vector3(0f, 1f, 0f);
            });
        }
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The three rows fit 0.5 + x / 10: x = 2.5 gives 0.75, the middle gives 0.5 and x = -2.5 gives
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.75f)]
    [InlineData(0f, 0.5f)]
    [InlineData(-2.5f, 0.25f)]
    public void The_own_heros_bubble_leans_away_from_the_side_it_stands_on(float x, float pivot)
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, new Vector3(x, 0f, 0f), h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));

        hero.ShowMessage("Over here!", 2f, 0f);

        QbLogicMessage bubble = hero.MessageController!;
        Assert.Equal(pivot, hero.GetMessagePivotByActorPosition(4f));
        // The pivot must reach the bubble's content too, not just come out of the calculation.
        Assert.Equal(pivot, bubble.ContentHolder!.Pivot.X);
        Assert.Equal(QbLogicMessage.States.Printing, hero.GetMessageState());
        Assert.True(hero.IsMessageShowing());
        Assert.Same(QbLogic_HoldersManager.HpHolder.Transform, bubble.Transform.Parent);
    }

    [Fact]
    public void A_monster_has_no_bubble_and_answers_the_neutral_values()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);

        // Both calls must pass quietly on an actor without a bubble, so callers need not check the
        // kind of actor first.
        monster.ShowMessage("Grr", 2f, 0f);
        monster.PlayRandomMessage(0f);

        Assert.Null(monster.MessageController);
        Assert.Equal(QbLogicMessage.States.None, monster.GetMessageState());
        Assert.False(monster.IsMessageCompleted());
        Assert.False(monster.IsMessageShowing());
        Assert.Equal(0f, monster.LastRandomMessageShowTime());
    }

    [Fact]
    public void The_bubble_goes_with_the_heros_combat_teardown()
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        // The reference is taken before the teardown, because the hero's property is null
        // afterwards and the bubble's own end could no longer be checked.
        QbLogicMessage bubble = hero.MessageController!;

        // A hero's combat parts are torn down at its final death; a fall keeps them for a revival.
        hero.Reborn_DeadEndInternal();
        room.Host.Step();

        Assert.Null(hero.MessageController);
        Assert.False(bubble.IsAlive());
    }

    [Theory]
    [InlineData(18, false)]
    [InlineData(11, true)]
    public void An_effect_on_node_8_stays_where_it_was_played_and_one_on_node_1_follows_the_model(int id, bool follows)
    {
        QbActorBase monster = room.Spawn(3002, new Vector3(1f, 0f, 1f));
        GameObject effect = monster.PlayEffect(id)!;
        Vector3 start = effect.Transform.Position;
        // Node 1 starts at the model's body and node 8 at the raised mask.
        Assert.Equal(follows ? monster.Body!.Body!.Transform.Position : monster.Body!.EffectMask!.Transform.Position, start);

        monster.SetPosition(new Vector3(4f, 0f, -2f));

        // The actor goes from (1, 0, 1) to (4, 0, -2), a shift of (3, 0, -3), which a following
        // effect must repeat exactly.
        Vector3 moved = new(3f, 0f, -3f);
        Assert.Equal(follows ? start + moved : start, effect.Transform.Position);
        // The parent explains the difference: an effect that stays hangs under the pool holder,
        // one that follows does not.
        Assert.Equal(follows, effect.Transform.Parent != QbLogic_HoldersManager.PoolHolder.Transform);
    }

    [Fact]
    public void An_effect_on_the_hp_bar_of_an_actor_without_one_stands_at_the_given_position()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        var at = new Vector3(2f, 0.5f, 3f);

        // Without a bar there is no node to attach to, so the position passed by the caller is
        // used and the effect goes under the pool holder.
        GameObject effect = monster.PlayEffect(17, at)!;

        Assert.Equal(at, effect.Transform.Position);
        Assert.Same(QbLogic_HoldersManager.PoolHolder.Transform, effect.Transform.Parent);
    }

    [Fact]
    public void An_effect_id_without_a_row_is_an_error_and_places_nothing()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);

        using (LogExpectations.Error("PlayEffect[999] is null."))
        {
            Assert.Null(monster.PlayEffect(999));
        }

        // A row whose object the pool cannot give is left out.
        Assert.Null(monster.PlayEffect(19));
    }

    /// <summary>
    /// Index 2 is the actor's own transform, 1 the foot mask and 0 the left bullet node, while 10
    /// leads to the first entry of the bullet list.
    /// </summary>
    [Theory]
    [InlineData(2, "actor")]
    [InlineData(1, "FootMask")]
    [InlineData(0, "LeftBullet")]
    [InlineData(10, "BulletList0")]
    public void Bullets_leave_from_the_node_of_their_index(int index, string node)
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        UnitViewControllerBase view = monster.Body!;
        // The nodes are replaced by fresh ones with known names, so the result can be identified
        // by name.
        view.FootMask = Node(view, "FootMask");
        view.LeftBullet = Node(view, "LeftBullet");
        view.BulletList.Add(Node(view, "BulletList0"));

        Transform at = monster.GetBulletCreateNode(index);

        // The actor's object name contains a random draw, so that case is compared by transform.
        // If it fails, the wrong node's name appears in the message.
        Assert.Equal(node, node == "actor" ? (at == monster.Transform ? "actor" : at.Name) : at.Name);
    }

    private static GameObject Node(UnitViewControllerBase view, string name)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(view.Transform, false);
        return node;
    }
}
