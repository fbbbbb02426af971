using System.Numerics;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Content;
using Engine.Physics;
using Engine.Text;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>
/// A room's location object: the holders the room's map objects and drops hang under, and the exit gate's colliders
/// ("Collider" with "door", "up", "upside" and the ground). The room builder places map objects in the holder's
/// space, whose z scale of 1.23 turns rows into world depth. The hooks do nothing here; the room's own location
/// (<see cref="QbMonoObjectLocation"/>) fills them.
/// </summary>
public class QbMonoObject_LocationBase : Behaviour
{
    /// <summary>The name of the map objects' holder under the location.</summary>
    public const string MapItemsName = "MapItemsParent";

    /// <summary>The name of the drops' holder under the location.</summary>
    public const string MapItemsDropName = "MapItemsDropParent";

    public const string ColliderName = "Collider";
    public const string DoorColliderName = "door";
    public const string UpColliderName = "up";
    public const string UpSideColliderName = "upside";
    public const string GroundColliderName = "ground (generated)";

    /// <summary>Where a location without its own ground gets one, and how big.</summary>
    public static readonly Vector3 GroundPosition = new(0f, -10.1f, 0f);

    public static readonly Vector3 GroundSize = new(40f, 20f, 80f);

    /// <summary>The last gate state set through the room's location.</summary>
    protected bool _doorOpened;

    public Transform? MapItemsParent { get; set; }

    public Transform? MapItemsDropParent { get; set; }

    /// <summary>A picture for this location's trap creatures instead of their own; none keeps theirs.</summary>
    public Texture2D? TrapTexture { get; set; }

    public Transform? Collider_Parent { get; private set; }

    public Transform? Collider_Door { get; private set; }

    public Transform? Collider_Up { get; private set; }

    public Transform? Collider_UpSide { get; private set; }

    public Transform? Collider_Ground { get; private set; }

    /// <summary>The room counter's text, set on the template; may be empty.</summary>
    public TextLabel? _roomCounter { get; set; }

    /// <summary>The counter's text as last set.</summary>
    public string CounterText { get; private set; } = "";

    /// <summary>What the room chain hands a location: the room shown and the room after it.</summary>
    public sealed class Mode_LevelData
    {
        public QbLogicRoomGeneratorBase.Room? room { get; init; }

        public QbLogicRoomGeneratorBase.Room? nextroom { get; init; }
    }

    protected override void Awake()
    {
        FindHolders();
        FindColliders();
        OnAwake();
    }

    protected override void OnEnable() => OnEnabled();

    protected override void OnDisable() => OnDisabled();

    /// <summary>Takes the two holders from the location's children of those names, making the missing ones.</summary>
    public void FindHolders()
    {
        MapItemsParent ??= Transform.Find(MapItemsName) ?? Holder(MapItemsName);
        MapItemsDropParent ??= Transform.Find(MapItemsDropName) ?? Holder(MapItemsDropName);
    }

    private void FindColliders()
    {
        if (Transform.Find(ColliderName) is not { } parent)
        {
            return;
        }

        Collider_Parent = parent;
        Collider_Door = parent.Find(DoorColliderName);
        Collider_Up = parent.Find(UpColliderName);
        Collider_UpSide = parent.Find(UpSideColliderName);
        Collider_Ground = parent.Find(GroundColliderName);
        if (Collider_Ground is null)
        {
            var ground = new GameObject(GroundColliderName);
            ground.Transform.SetParent(parent, worldPositionStays: false);
            ground.Transform.Position = GroundPosition;
            ground.AddComponent<BoxCollider>().Size = GroundSize;
            int layer = QbLogicLayerHelper.VisualEffects;
            if (layer >= 0)
            {
                ground.Layer = layer;
            }

            Collider_Ground = ground.Transform;
        }
    }

    private Transform Holder(string name)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(Transform, false);
        holder.Transform.LocalScale = new Vector3(1f, 1f, QbLogicMapCreatorManager.RoomScaleZ);
        return holder.Transform;
    }

    public void Init(object? data) => OnInit(data);

    /// <summary>Opens or closes the gate: its colliders first, then the location's view.</summary>
    public void SetGateState(bool value)
    {
        Collider_OpenDoor(value);
        OnSetGateState(value);
    }

    public bool IsDoorOpen() => _doorOpened;

    public void LayerShow(bool value) => OnLayerShow(value);

    public void SetText(string value) => OnSetText(value);

    public void SetLayer(int layer) => SetText(layer.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetLayer(string value) => SetText(value);

    /// <summary>Before leaving or rebuilding the room: the gate light, the map items and the drops go.</summary>
    public void Clear()
    {
        ClearMapVisuals();
        OnClearMapItems();
        OnClearMapItemsDrop();
    }

    public void ClearMapItems() => OnClearMapItems();

    public void ClearMapItemsDrop() => OnClearMapItemsDrop();

    public Transform? GetMapItemsDropParent() => OnGetMapItemsDropParent();

    public void SendEvent(string eventName, object? data) => OnReceiveEvent(eventName, data);

    /// <summary>"door" (the exit trigger) and "upside" stand while open, "up" blocks the way while closed.</summary>
    protected void Collider_OpenDoor(bool open)
    {
        Collider_Door?.GameObject.SetActive(open);
        Collider_Up?.GameObject.SetActive(!open);
        Collider_UpSide?.GameObject.SetActive(open);
    }

    /// <summary>Sets the counter's text (and its label, when the template has one).</summary>
    protected void SetCounterText(string value)
    {
        CounterText = value ?? "";
        if (_roomCounter.IsAlive())
        {
            _roomCounter.Text = CounterText;
        }
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnInit(object? data)
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnSetGateState(bool value)
    {
    }

    protected virtual void OnLayerShow(bool value)
    {
    }

    protected virtual void OnSetText(string value)
    {
    }

    protected virtual void OnClearMapItems()
    {
    }

    protected virtual void OnClearMapItemsDrop()
    {
    }

    protected virtual void ClearMapVisuals()
    {
    }

    protected virtual Transform? OnGetMapItemsDropParent() => null;

    protected virtual void OnReceiveEvent(string eventName, object? data)
    {
    }
}
