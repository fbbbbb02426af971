using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Quorbin.Core.Constants;

namespace Drevik.DevScenes.BattleRoom;

// T: the room's exit door opens; walking into it the hero waits for the lying loot, then passes behind the cover into
// "the next room" (the same room, the hero back at its start). On a built map (Keypad +) the room chain runs on it as
// the test location: T opens the location's door at once, a cleared room opens it 1.5 s after the last kill, and the
// door leads to the same map again as the next room. Z: an equipment pickup at the pointer for the magnet;
// Shift+Z: a bot takes the glory loot of the monster under the pointer.
public sealed partial class BattleRoomScene
{
    /// <summary>The cell of the exit door T opens, right of the hero's start.</summary>
    public static readonly (int X, int Y) DoorCell = (7, 12);

    /// <summary>The cell the hero stands on again after passing the door.</summary>
    public static readonly (int X, int Y) HeroStartCell = (5, 11);

    private GameObject? door;
    private bool doorAsked;

    /// <summary>The open exit door, while it stands.</summary>
    public GameObject? Door => door.IsAlive() ? door : null;

    /// <summary>How often the hero has passed the door into the next room.</summary>
    public int DoorsPassed { get; private set; }

    /// <summary>The hero's pickups hang under this, so the door can tell whether loot still lies.</summary>
    public Transform? MapItems { get; private set; }

    private void HandleDoorKeys()
    {
        if (!MapItems.IsAlive() && Room is not null && QbGameLogic.Managers is { } hub)
        {
            var items = new GameObject("Map items");
            items.Transform.SetParent(Room.Transform, worldPositionStays: false);
            MapItems = items.Transform;
            hub.Mode.SetMapItemsParent(MapItems);
        }

        if (RigKeyDown(Key.T))
        {
            OpenDoor();
        }

        // The door's move is over once the hero neither stands at the door nor passes behind the cover.
        if (doorAsked && QbGameLogic.Self is { } hero && !hero._doorTriggered && !hero._doorEntering)
        {
            PassedDoor(hero);
        }
    }

    /// <summary>Opens the exit door at <see cref="DoorCell"/>; the room answers that a next room follows.</summary>
    public void OpenDoor()
    {
        // On a built map the test location's own exit door opens at once; the room chain moves the hero on.
        if (QbGameLogic.Managers?.Mode.RoomGenerator is TestLocationChain chain)
        {
            chain.OpenDoor(0f);
            return;
        }

        if (door.IsAlive() || Room is null)
        {
            return;
        }

        door = new GameObject("Exit door") { Tag = QbStringConstants.Tags.Map_Door };
        int map = Layers.NameToLayer("Map");
        if (map >= 0)
        {
            door.Layer = map;
        }

        door.Transform.SetParent(Room.Transform, worldPositionStays: false);
        door.Transform.Position = BattleRoomWorld.CellToWorld(DoorCell.X, DoorCell.Y);
        BoxCollider box = door.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.2f, 2f, 1.2f);
        box.Center = new Vector3(0f, 1f, 0f);
        var slab = new GameObject("Slab");
        slab.Transform.SetParent(door.Transform, worldPositionStays: false);
        slab.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        slab.Transform.LocalScale = new Vector3(1.2f, 0.06f, 1.2f);
        slab.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        slab.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = new Color(0.95f, 0.75f, 0.25f), Name = "Exit door" };
        // The room generator's stand-in hears that the door stands: the room counts as won while it does.
        if (QbGameLogic.Managers is { } hub)
        {
            (hub.Mode.RoomGenerator ??= new QbLogicRoomGeneratorBase()).IsDoorOpen = true;
        }

        QbActorHero.HasNextRoom = () =>
        {
            doorAsked = true;
            return true;
        };
    }

    // The next room: the door closes and the hero stands at its start again.
    private void PassedDoor(QbActorHero hero)
    {
        doorAsked = false;
        DoorsPassed++;
        CloseDoor();
        hero.SetPosition(BattleRoomWorld.CellToWorld(HeroStartCell.X, HeroStartCell.Y));

        // Companions and body parts hear the new room after the hero stands in it.
        QbGameLogic.Managers?.Mode.GotoNextRoom(DoorsPassed + 1);
    }

    private void CloseDoor()
    {
        QbActorHero.HasNextRoom = null;
        if (QbGameLogic.Managers?.Mode.RoomGenerator is { } rooms)
        {
            rooms.IsDoorOpen = false;
        }

        if (door.IsAlive())
        {
            EngineObject.Destroy(door);
        }

        door = null;
    }

    internal string DoorStatusLine()
    {
        if (QbGameLogic.Managers?.Mode.RoomGenerator is TestLocationChain chain)
        {
            return string.Format(CultureInfo.InvariantCulture, "Door: {0}   room {1} ({2})   rooms passed: {3}",
                chain.IsDoorOpen ? "open" : "closed", chain.currentRoomID, chain.getCurrentRoom().TMXID, chain.currentRoomID - 1);
        }

        int lying = MapItems?.ChildCount ?? 0;
        string state = QbGameLogic.Self is not { } hero ? "no hero"
            : hero.WaitingForLoot ? "the hero waits for the loot"
            : hero._doorEntering ? "passing"
            : door.IsAlive() ? "open" : "closed";
        return string.Format(CultureInfo.InvariantCulture, "Door: {0}   loot lying: {1}   rooms passed: {2}", state, lying, DoorsPassed);
    }
}
