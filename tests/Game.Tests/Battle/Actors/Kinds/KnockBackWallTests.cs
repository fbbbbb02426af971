using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Kinds;

/// <summary>A knock-back played out frame by frame: the monster slides along the hit and a stone ends the slide.</summary>
public sealed class KnockBackWallTests : IDisposable
{
    // The stone's south face, 1.2 north of the soldier.
    private const float StoneFace = 1.2f;

    private readonly ActorRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_soldier_knocked_back_north_slides_toward_the_stone_stops_short_of_it_and_stands_again()
    {
        var stone = new GameObject("stone") { Layer = Layers.NameToLayer("Stone") };
        stone.Transform.Position = new Vector3(0f, 0.6f, StoneFace + 0.3f);
        stone.AddComponent<BoxCollider>().Size = new Vector3(4f, 1.2f, 0.6f);
        QbActorMonsterBase monster = room.Spawn<QbActorMonsterBase>(3002, new Vector3(0.4f, 0f, 0f));
        room.Host.Step();

        // A hit of back ratio 1 from a shot flying north (0°).
        Assert.True(monster.SetHitted(new QbLogicHittedData { BackRatio = 1f }));
        room.Host.RunFor(0.3f);

        Assert.InRange(monster.Position.Z, 0.2f, StoneFace - 0.45f);
        Assert.Equal(0.4f, monster.Position.X, 2);
        Assert.Equal(QbActorState.Normal, monster.CurrentState);
    }
}
