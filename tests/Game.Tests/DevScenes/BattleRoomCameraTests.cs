/*
 * Destroys the room's scene object and checks at once, with no frame between, that its battle has
 * ended.
 */
using Drevik.Battle.Actors;
using Engine;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomCameraTests
{
    [Fact]
    public void Leaving_the_room_ends_the_battle_it_ran()
    {
        using var rig = new BattleRoomRig(withViews: false);
        Assert.True(QbGameLogic.InGame);

        EngineObject.DestroyImmediate(rig.Scene.GameObject);

        Assert.False(QbGameLogic.InGame);
    }
}
