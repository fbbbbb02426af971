using System.Numerics;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Session;
using Engine;
using Engine.Physics;
using Drevik.DevScenes.Demo;
using Engine.Rendering;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's box: floor (with the pieces' ground, "Map", under it), outer walls ("MapOutWall"), two stones ("Stone"), a pool
/// ("Waters"), an inner wall of two boxes (one on "Stone" that stops actors, one on "Bullet2Map" that
/// stops bullets and the line of fire), a light and the tilted orthographic battle camera at
/// "MainCameraControl/Items/Camera" on the game's battle camera rig. A room cell is 1 unit wide and 1.23 deep. The light
/// and the drawn boxes are the engine demo's (<see cref="WorldShapes"/>); the rest is the battle's own: its named
/// layers, its camera rig and the map creator's cells.
/// </summary>
public static class BattleRoomWorld
{
    /// <summary>Room size in cells.</summary>
    public const int Width = 11;

    public const int Height = 13;

    public const float CellDepth = 1.23f;

    public const float CameraTilt = QbLogic_HoldersManager.BattleCameraTilt;

    // A box edge that meets a cell centre still covers it.
    private const float CoverSlack = 0.001f;

    public static readonly Vector3 InnerWallCentre = new(0f, 0.6f, 1.2f);

    public static readonly Vector3 InnerWallSize = new(4f, 1.2f, 0.6f);

    /// <summary>The boxes that stand on the room's cells, each with the cell code the room's map gives its cells.</summary>
    public static readonly Obstacle[] Obstacles =
    [
        new("Stone1", "Stone", new Vector3(-3f, 0.5f, -2.5f), Vector3.One, new Color(0.55f, 0.55f, 0.58f), QbLogicMapCreatorManager.MapItem_StoneId),
        new("Stone2", "Stone", new Vector3(3f, 0.5f, 3.5f), Vector3.One, new Color(0.55f, 0.55f, 0.58f), QbLogicMapCreatorManager.MapItem_StoneId),
        new("Pool", "Waters", new Vector3(3f, -0.02f, -3.5f), new Vector3(2.2f, 0.06f, 1.6f), new Color(0.2f, 0.45f, 0.8f), QbLogicMapCreatorManager.WaterID),
        new("InnerWall", "Stone", InnerWallCentre, InnerWallSize, new Color(0.5f, 0.42f, 0.35f), QbLogicMapCreatorManager.MapItem_StoneId),
    ];

    /// <summary>Half the room's extent in world units.</summary>
    public static Vector2 HalfExtent => new(Width / 2f, Height * CellDepth / 2f);

    /// <summary>Builds the room under one root and returns the battle camera.</summary>
    public static Camera Build(GameObject root)
    {
        Vector2 half = HalfExtent;
        Box(root, "Floor", "Default", new Vector3(0f, -0.05f, 0f), new Vector3(half.X * 2f, 0.1f, half.Y * 2f), new Color(0.32f, 0.36f, 0.3f), collider: false);
        // The ground the glory kill's pieces land on, just under the feet, so no walker touches it.
        Box(root, "Ground", "Map", new Vector3(0f, -0.1f, 0f), new Vector3(half.X * 2f, 0.1f, half.Y * 2f), Color.White, drawn: false);
        const float t = 0.6f;
        Color wall = new(0.42f, 0.38f, 0.34f);
        Box(root, "WallNorth", "MapOutWall", new Vector3(0f, 0.6f, half.Y + (t / 2f)), new Vector3((half.X * 2f) + (2f * t), 1.2f, t), wall);
        Box(root, "WallSouth", "MapOutWall", new Vector3(0f, 0.6f, -half.Y - (t / 2f)), new Vector3((half.X * 2f) + (2f * t), 1.2f, t), wall);
        Box(root, "WallWest", "MapOutWall", new Vector3(-half.X - (t / 2f), 0.6f, 0f), new Vector3(t, 1.2f, half.Y * 2f), wall);
        Box(root, "WallEast", "MapOutWall", new Vector3(half.X + (t / 2f), 0.6f, 0f), new Vector3(t, 1.2f, half.Y * 2f), wall);
        foreach (Obstacle o in Obstacles)
        {
            Box(root, o.Name, o.Layer, o.Centre, o.Size, o.Color);
        }

        Box(root, "InnerWallBullets", "Bullet2Map", InnerWallCentre, InnerWallSize + new Vector3(0f, 0.2f, 0f), new Color(0.5f, 0.42f, 0.35f), drawn: false);

        WorldShapes.AddLight(root.Transform);

        // The game's own rig (the one the scene layout placed, or a new one): it chases the own hero; sideways it may
        // move only as far as the opened view still ends at the walls.
        QbMainCameraControl rig = QbLogic_HoldersManager.PlaceCameraRig();
        rig.maxx = QbLogic_HoldersManager.CameraSideRoom(half.X + t);
        rig.minx = -rig.maxx;
        Camera camera = rig.Transform.Find(QbMainCameraControl.CameraPath)!.GameObject.GetComponent<Camera>()!;
        camera.GameObject.SetActive(true);
        return camera;
    }

    /// <summary>The named layer's index; the layer table names the battle's layers, until then the default layer.</summary>
    public static int LayerOf(string name) => Math.Max(0, Layers.NameToLayer(name));

    /// <summary>The world position of a room cell: x to the right, rows growing toward −z.</summary>
    public static Vector3 CellToWorld(int x, int y) => new(-(Width / 2) + x, 0f, ((Height / 2) - y) * CellDepth);

    /// <summary>
    /// The room's tile layer: each cell whose centre an obstacle box covers (edges included) carries that box's
    /// code, every other cell is ground, so the map's free cells are the ones drawn free.
    /// </summary>
    public static LevelsData Layout()
    {
        var layer = new int[Width, Height];
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                Vector3 at = CellToWorld(x, y);
                foreach (Obstacle o in Obstacles)
                {
                    if (MathF.Abs(at.X - o.Centre.X) <= (o.Size.X / 2f) + CoverSlack && MathF.Abs(at.Z - o.Centre.Z) <= (o.Size.Z / 2f) + CoverSlack)
                    {
                        layer[x, y] = o.Code;
                    }
                }
            }
        }

        return new LevelsData(1, Width, Height, [layer]);
    }

    private static void Box(GameObject root, string name, string layer, Vector3 centre, Vector3 size, Color color, bool collider = true, bool drawn = true)
    {
        var go = new GameObject(name) { Layer = LayerOf(layer) };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = centre;
        go.Transform.LocalScale = size;
        if (drawn)
        {
            WorldShapes.Draw(go, PrimitiveMeshes.Cube, color);
        }

        if (collider)
        {
            go.AddComponent<BoxCollider>();
        }
    }
}
