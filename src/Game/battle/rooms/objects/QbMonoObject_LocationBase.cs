using Engine;
using Engine.Content;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>
/// A room's location object: the holder the room's map objects hang under and the one its drops hang under. The
/// room builder places map objects in the holder's space, whose z scale of 1.23 turns rows into world depth.
/// </summary>
public sealed class QbMonoObject_LocationBase : Behaviour
{
    /// <summary>The name of the map objects' holder under the location.</summary>
    public const string MapItemsName = "MapItemsParent";

    /// <summary>The name of the drops' holder under the location.</summary>
    public const string MapItemsDropName = "MapItemsDropParent";

    public Transform? MapItemsParent { get; set; }

    public Transform? MapItemsDropParent { get; set; }

    /// <summary>A picture for this location's trap creatures instead of their own; none keeps theirs.</summary>
    public Texture2D? TrapTexture { get; set; }

    protected override void Awake() => FindHolders();

    /// <summary>Takes the two holders from the location's children of those names, making the missing ones.</summary>
    public void FindHolders()
    {
        MapItemsParent ??= Transform.Find(MapItemsName) ?? Holder(MapItemsName);
        MapItemsDropParent ??= Transform.Find(MapItemsDropName) ?? Holder(MapItemsDropName);
    }

    private Transform Holder(string name)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(Transform, false);
        holder.Transform.LocalScale = new System.Numerics.Vector3(1f, 1f, QbLogicMapCreatorManager.RoomScaleZ);
        return holder.Transform;
    }
}
