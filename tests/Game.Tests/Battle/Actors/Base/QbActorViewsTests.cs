/*
 * Runs actors built from inline table rows in an ActorRoom with shipped content and checks what
 * stands behind them. A model name with a template gives the actor a child model and an HP bar,
 * while a name without one gives a warning and a bare actor that still takes damage. The room
 * field is built first, then the constructor registers the templates, and only after that does a
 * test spawn.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;

namespace Game.Tests.Battle.Actors.Base;

/// <summary>An actor with the shipped model and HP-bar templates: its model and bar come from the hub's pools and go back when it dies.</summary>
public sealed class QbActorViewsTests : IDisposable
{
    /// <summary>
    /// The two rows differ mainly in ModelID: 3002 names a registered template, 3030 a name that
    /// has none.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1},"3030":{"ID":3030,"Radius":1}},
         "Actors":{
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"unit_Sentry","BodyScale":1,"Speed":180,"HP":150,"Cache":4,"BackRatio":1},
          "3030":{"CharID":3030,"TypeID":11,"ModelID":"NoSuchModel","BodyScale":1,"Speed":180,"HP":150,"Cache":4}
        }}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);

    public QbActorViewsTests()
    {
        UnitModels.Register();
        BattleViewTemplates.Register();
    }

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_model_and_the_monster_bar_come_from_the_pools_and_the_model_goes_back_after_the_fall()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);

        Assert.NotNull(soldier.Child);
        Assert.Same(soldier.Transform, soldier.Child!.Transform.Parent);
        Assert.NotNull(soldier.Body);
        Assert.NotNull(soldier.qbLogicHitPointsSlider);
        Assert.Equal("QbMonsterSlider", soldier.HpSliderName);
        // Held here because soldier.Child is null once the fall is over, while the model itself
        // lives on.
        GameObject model = soldier.Child;

        // 1000 damage against 150 HP kills. The bar is gone at once, but the model stays until the
        // fall has played.
        soldier.ChangeHP(null, -1000, isHit: true, rpcSend: false);
        Assert.Null(soldier.qbLogicHitPointsSlider);
        // Waits the whole clip and 0.2 s more, so the checks come after its last frame.
        room.Host.RunFor(soldier.AnimatorController!.GetAnimationTime("OnDestoy") + 0.2f);

        Assert.False(soldier.GameObject.IsAlive());
        Assert.Null(soldier.Child);
        Assert.True(model.IsAlive(), "the model is kept by the actor pool");
        Assert.Equal(1, room.Hub.QbLogicActorPool.KeptCount("unit_Sentry"));

        // The next actor of the row takes the kept model.
        QbActorBase next = room.Spawn(3002, new Vector3(2f, 0f, 0f));
        Assert.Same(model, next.Child);
    }

    [Fact]
    public void An_unknown_model_name_is_a_warning_and_the_actor_goes_on_without_a_model()
    {
        using var log = new Game.Tests.Support.FacadeLog();

        QbActorBase actor = room.Spawn(3030, Vector3.Zero);

        Assert.Null(actor.Child);
        Assert.Null(actor.Body);
        Assert.Single(log.Find(Quorbin.Core.Logging.qbLogLevels.WARN, "no template is named \"NoSuchModel\""));
        // Without a model the hit still counts: 150 - 10 = 140.
        actor.ChangeHP(null, -10, isHit: true, rpcSend: false);
        Assert.Equal(140, actor.ActorData!.CurrentHP);
    }
}
