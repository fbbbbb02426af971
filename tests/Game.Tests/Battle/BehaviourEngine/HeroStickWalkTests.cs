using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.BehaviourEngine;

/// <summary>
/// The own hero walked by the stick as a player walks it, by the keys and by a drag on the pad in the lower third,
/// with its body stopped by a stone: the stick, the hero's move control and the physics step together.
/// </summary>
public sealed class HeroStickWalkTests : IDisposable
{
    // The stone's south face, north of the hero's start.
    private const float StoneFace = 2.7f;

    private readonly ActorRoom room = new(ShippedBattleRows.Sections(), shippedContent: true);
    private readonly QbScrollCircleController stick;
    private readonly QbActorHero hero;

    public HeroStickWalkTests()
    {
        BattleViewTemplates.Register();
        var holder = new GameObject(QbActorHero.JoystickHolderName);
        stick = QbJoystickPad.CreateJoy(holder.Transform)!;
        stick.GameObject.SetActive(true);
        var stone = new GameObject("stone") { Layer = Layers.NameToLayer("Stone") };
        stone.Transform.Position = new Vector3(0f, 0.6f, StoneFace + 0.3f);
        stone.AddComponent<BoxCollider>().Size = new Vector3(4f, 1.2f, 0.6f);

        // The move speed a card gives, 4 units a second.
        var own = ActorRoom.HeroData(600);
        own.attribute.Execute("MoveSpeed", 400);
        hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), own);
        QbGameLogic.Managers!.Actor.SetSelf(hero);
        hero.AttackController!.AttackLocked = true;
        room.Host.Step();
    }

    public void Dispose()
    {
        hero.MoveControl?.RemoveJoyEvent();
        room.Dispose();
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.UpArrow)]
    public void Walking_north_the_hero_stops_against_the_stone_and_keeps_its_line(Key key)
    {
        room.Host.Input.Hold(key, 240);
        room.Host.Step(60);
        float afterOneSecond = hero.Position.Z;
        room.Host.Step(120);

        // At 4 units a second the stone's face, 2.7 ahead, is met within the first second.
        Assert.InRange(afterOneSecond, 1.5f, StoneFace);
        Assert.Equal(afterOneSecond, hero.Position.Z, 2);
        Assert.Equal(0f, hero.Position.X, 3);
    }

    [Fact]
    public void A_drag_on_the_pad_walks_the_hero_with_the_knob_and_the_direction_point_ahead_and_the_lift_stops_it()
    {
        var control = Assert.IsType<QbLogicMoveControlHero>(hero.MoveControl);
        Vector3 start = hero.Position;

        // Down in the lower third, then 80 pixels to the left over ten frames.
        var press = new Vector2(270f, 160f);
        room.Host.Input.MouseMove(press);
        room.Host.Input.MouseDown();
        room.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            room.Host.Input.MouseMove(press - new Vector2(8f * i, 0f));
            room.Host.Step();
        }

        room.Host.Step(50);

        Assert.True(hero.Position.X < start.X - 1.5f, $"walked from {start} to {hero.Position}");
        Assert.Equal(start.Z, hero.Position.Z, 1);
        Assert.Equal(-stick.mRadiusSmall, stick.KnobPosition.X, 2);
        Assert.True(control.m_playerDirectionPoint!.ActiveSelf);
        Assert.True(control.m_playerDirectionPointTr!.Position.X < hero.Position.X - 0.5f, "the point lies at " + control.m_playerDirectionPointTr.Position);

        room.Host.Input.MouseUp();
        room.Host.Step();
        Vector3 stopped = hero.Position;
        room.Host.Step(20);

        Assert.Equal(stopped, hero.Position);
        Assert.False(control.bMoveing);
        Assert.False(control.m_playerDirectionPoint.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.KnobPosition);
    }
}
