using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Game.Tests.Battle.Session;
using Room = Drevik.Battle.Rooms.Chain.QbLogicRoomGeneratorBase.Room;

namespace Game.Tests.Battle.Rooms.Chain;

/// <summary>Each room the chain loads puts the camera inside the bounds of its location's row.</summary>
public sealed class RoomCameraBoundsTests
{
    [Fact]
    public void The_first_room_and_every_later_one_set_the_camera_bounds_of_their_location()
    {
        using var chain = new ChainRoom();
        QbMainCameraControl rig = QbMainCameraControlTests.Rig().Rig;
        chain.Maps.Battle.Host.Step();
        (rig.minx, rig.maxx, rig.miny, rig.maxy) = (-9f, 9f, -9f, 9f);

        chain.Start();
        Room first = chain.Chain.getCurrentRoom();
        float[] cam = ConfigTableRepresentationManager.Instance.RoomDataRepresentation.GetConfigItemById(first.ResourcesID)!.Cam!;
        Assert.Equal((cam[0], cam[1], cam[2], cam[3]), (rig.minx, rig.maxx, rig.miny, rig.maxy));

        // The tall location's row: its camera reaches further along the room.
        var tall = new Room();
        tall.FromStuct(new RoomStruct(first.RoomID + 1, 2, first.RoomHeight, first.TMXID));
        chain.Chain.ForceLoadRoom(tall);

        Assert.Equal((-3f, 3f, -6f, 10f), (rig.minx, rig.maxx, rig.miny, rig.maxy));
    }
}
