using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Config.Tables;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Quorbin.Core.Constants;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>
/// The room locations "Location_0101_NN", one per <c>RoomData</c> row: the location behaviour with its two holders
/// and a "ground" child whose flat mesh covers the row's room. The ground lies in its local xy plane, even whole
/// units wide and deep, drawn as 2 × 2 tiles in two tones (two sub-meshes), so trap holes can be cut into it.
/// </summary>
public static class LocationTemplates
{
    /// <summary>The room style of the drawn locations.</summary>
    public const string Style = "0101";

    /// <summary>The child that holds the location's floor mesh.</summary>
    public const string GroundName = "ground";

    /// <summary>Rooms are this many cells wide.</summary>
    public const int RoomWidth = 11;

    /// <summary>The holder of the room's four bounding walls.</summary>
    public const string WallsName = "Walls";

    // Just under the map objects' feet.
    private const float GroundLevel = -0.01f;

    // The near wall's distance from the far row, in the location's rows.
    private const int NearRows = 2;

    // The floor reaches this many rows beyond the grid at both ends: under the hero's entry below the near row and
    // under the gate's way behind the far row. Even, so the 2 × 2 tiles and the holes' cells stay where they were.
    private const int FloorBeyondRows = 2;

    /// <summary>Half the gate's width: its bar and trigger span x −1 to 1, and the far wall leaves that gap.</summary>
    public const float GateHalfWidth = 1f;

    /// <summary>
    /// How far the way through the gate reaches behind the door: a unit waiting there (a companion who comes in
    /// through the gates) stands clear of every wall, and the frame that closes it stands at its end.
    /// </summary>
    public const float GateWayDepth = 3.5f;

    private static readonly Color LightTone = new(0.36f, 0.4f, 0.33f);
    private static readonly Color DarkTone = new(0.31f, 0.35f, 0.29f);

    /// <summary>The template name of a location: style and resources id ("Location_0101_03").</summary>
    public static string Name(int resourcesId) =>
        string.Format(CultureInfo.InvariantCulture, "Location_{0}_{1:D2}", Style, resourcesId);

    /// <summary>
    /// The rows of the maps a resources id is chosen for (the inverse of the height table); the standard room, which
    /// takes every other height, has the 21 rows its records start with (most maps have them, the tutorial's all), so
    /// its ground reaches the rows where the hero comes in; 13 for the rest.
    /// </summary>
    public static int RoomHeight(int resourcesId) => resourcesId switch
    {
        1 => 21,
        2 => 15,
        3 => 11,
        4 => 315,
        5 => 116,
        6 => 19,
        _ => 13,
    };

    /// <summary>Registers a location per <c>RoomData</c> row in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        GateLightTemplates.Register();
        foreach (RoomData row in ConfigTableRepresentationManager.Instance.RoomDataRepresentation.GetAllConfigItems())
        {
            string name = Name(row.ID);
            if (Templates.IsRegistered(name))
            {
                continue;
            }

            int id = row.ID;
            float offsetX = row.Offs is { Length: > 0 } o ? o[0] : -(RoomWidth / 2);
            float offsetY = row.Offs is { Length: > 1 } p ? p[1] : MathF.Ceiling(RoomHeight(id) * 0.5f);
            Templates.Register(name, b => Build(b, name, RoomHeight(id), offsetX, offsetY));
        }
    }

    private static void Build(TemplateBuilder b, string name, int rows, float offsetX, float offsetY)
    {
        GameObject root = b.Root(name);
        foreach (string holder in (string[])[QbMonoObject_LocationBase.MapItemsName, QbMonoObject_LocationBase.MapItemsDropName])
        {
            b.Child(root, holder).Transform.LocalScale = new Vector3(1f, 1f, QbLogicMapCreatorManager.RoomScaleZ);
        }

        BuildGate(b, root, rows, offsetY);
        BuildWalls(b, root, rows, offsetX, offsetY);

        // The cutter maps cell (x, y) to the unit square whose lower-left corner is (x − ox, y − oy) of the mesh,
        // ox and oy half the room's size from the ground's own place: the ground sits so that square is the cell's.
        int ox = RoomWidth / 2;
        int oy = rows / 2;
        int sizeX = 2 * Math.Max(ox, RoomWidth - ox);
        int sizeY = (2 * Math.Max(oy, rows - oy)) + (2 * FloorBeyondRows);
        GameObject ground = b.Child(root, GroundName);
        ground.Transform.LocalPosition = new Vector3(offsetX + ox - 0.5f, GroundLevel, (offsetY - oy + 0.5f) * QbLogicMapCreatorManager.RoomScaleZ);

        // Mesh +y runs toward the camera (growing rows), mesh +z up; rows are 1.23 deep.
        ground.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        ground.Transform.LocalScale = new Vector3(1f, QbLogicMapCreatorManager.RoomScaleZ, 1f);
        ground.AddComponent<MeshFilter>().SharedMesh = GroundMesh(name + "_ground", sizeX, sizeY);
        ground.AddComponent<MeshRenderer>().SharedMaterials =
        [
            new Material(Shader.Lit) { Color = LightTone, Name = name + "_light" },
            new Material(Shader.Lit) { Color = DarkTone, Name = name + "_dark" },
        ];
    }

    // The exit on the far row (row 0): the gate's colliders ("door" the trigger the hero walks into, "up" the
    // bar while closed, "upside" the frame closing the way behind the gate while open), the door's sprite and light
    // place, the counter and the boss sign.
    // The location's behaviour comes last, so that it finds them when it wakes.
    private static void BuildGate(TemplateBuilder b, GameObject root, int rows, float offsetY)
    {
        float farZ = offsetY * QbLogicMapCreatorManager.RoomScaleZ;
        _ = rows;
        GameObject colliders = b.Child(root, QbMonoObject_LocationBase.ColliderName);
        GameObject door = GateBox(b, colliders, QbMonoObject_LocationBase.DoorColliderName, farZ, trigger: true, "Map");
        door.Tag = QbStringConstants.Tags.Map_Door;
        GateBox(b, colliders, QbMonoObject_LocationBase.UpColliderName, farZ, trigger: false, "MapOutWall");
        GameObject upside = GateBox(b, colliders, QbMonoObject_LocationBase.UpSideColliderName, farZ + GateWayDepth - 0.5f, trigger: false, "MapOutWall");
        upside.SetActive(false);
        door.SetActive(false);

        GameObject view = b.Child(root, "Door");
        view.Transform.LocalPosition = new Vector3(0f, 0.02f, farZ);
        QbMonoObject_LevelDoorControl control = view.AddComponent<QbMonoObject_LevelDoorControl>();
        GameObject sprite = b.Child(view, "sprite");
        control.door = sprite.AddComponent<SpriteRenderer>();
        GameObject light = b.Child(view, "EffectPosition");
        light.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        control.EffectPosition = light.Transform;

        GameObject counter = b.Child(root, "CounterIconLayout");
        counter.Transform.LocalPosition = new Vector3(0f, 0.02f, farZ - 1f);
        GameObject boss = b.Child(root, "BossParent");
        boss.Transform.LocalPosition = new Vector3(0f, 0.02f, farZ - 1f);
        boss.SetActive(false);

        QbMonoObjectLocation location = root.AddComponent<QbMonoObjectLocation>();
        location.RoomGateController = control;
        location.CounterIconLayout = counter;
        location.BossParent = boss;
    }

    // The room's bounds: walls on the outer-wall layer beyond the grid on every side, so what moves by its
    // contacts (a bouncer turning at walls, a unit pushed by a hit) stays in the room instead of leaving it for good,
    // its room then never clearing. The far wall stands behind the far row on both sides of the gate and flanks the
    // way behind it; the gate's bar closes that way while shut, its frame while open.
    private static void BuildWalls(TemplateBuilder b, GameObject root, int rows, float offsetX, float offsetY)
    {
        float scale = QbLogicMapCreatorManager.RoomScaleZ;
        // The hero comes in below the grid's near row, and a room's map may hold more rows than its location: the near
        // wall stands well behind both.
        float near = (offsetY - (NearRows * rows)) * scale;
        float far = (offsetY + 1f) * scale;
        float middleX = offsetX + ((RoomWidth - 1) / 2f);
        float middleZ = (near + far) / 2f;
        var side = new Vector3(1f, 2f, far - near + scale);
        var end = new Vector3(RoomWidth + 2f, 2f, scale);
        GameObject walls = b.Child(root, WallsName);
        WallBox(b, walls, "left", new Vector3(offsetX - 1f, 1f, middleZ), side);
        WallBox(b, walls, "right", new Vector3(offsetX + RoomWidth, 1f, middleZ), side);
        WallBox(b, walls, "near", new Vector3(middleX, 1f, near), end);

        float farFront = (offsetY + 0.5f) * scale;
        float farBack = (offsetY * scale) + GateWayDepth;
        float farMiddle = (farFront + farBack) / 2f;
        float outerLeft = offsetX - 1.5f;
        float outerRight = offsetX + RoomWidth + 0.5f;
        WallBox(b, walls, "far_left", new Vector3((outerLeft - GateHalfWidth) / 2f, 1f, farMiddle), new Vector3(-GateHalfWidth - outerLeft, 2f, farBack - farFront));
        WallBox(b, walls, "far_right", new Vector3((outerRight + GateHalfWidth) / 2f, 1f, farMiddle), new Vector3(outerRight - GateHalfWidth, 2f, farBack - farFront));
    }

    private static void WallBox(TemplateBuilder b, GameObject parent, string name, Vector3 at, Vector3 size)
    {
        GameObject box = b.Child(parent, name);
        box.Transform.LocalPosition = at;
        box.AddComponent<BoxCollider>().Size = size;
        int number = Layers.NameToLayer("MapOutWall");
        if (number >= 0)
        {
            box.Layer = number;
        }
    }

    private static GameObject GateBox(TemplateBuilder b, GameObject parent, string name, float z, bool trigger, string layer)
    {
        GameObject box = b.Child(parent, name);
        box.Transform.LocalPosition = new Vector3(0f, 1f, z);
        BoxCollider collider = box.AddComponent<BoxCollider>();
        collider.IsTrigger = trigger;
        collider.Size = new Vector3(2f * GateHalfWidth, 2f, 1f);
        int number = Layers.NameToLayer(layer);
        if (number >= 0)
        {
            box.Layer = number;
        }

        return box;
    }

    /// <summary>A flat sizeX × sizeY mesh centred on its origin, 2 × 2 tiles alternating between two sub-meshes.</summary>
    public static Mesh GroundMesh(string name, int sizeX, int sizeY)
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var tones = new[] { new List<int>(), new List<int>() };
        for (int j = 0; j < sizeY / 2; j++)
        {
            for (int i = 0; i < sizeX / 2; i++)
            {
                float x = (i * 2) - (sizeX / 2);
                float y = (j * 2) - (sizeY / 2);
                int first = vertices.Count;
                vertices.AddRange([new(x, y, 0f), new(x + 2f, y, 0f), new(x, y + 2f, 0f), new(x + 2f, y + 2f, 0f)]);
                uv.AddRange([new(1f, 1f), new(0f, 1f), new(1f, 0f), new(0f, 0f)]);
                tones[(i + j) % 2].AddRange([first, first + 1, first + 2, first + 1, first + 3, first + 2]);
            }
        }

        var mesh = new Mesh(name) { Vertices = vertices.ToArray(), Uv = uv.ToArray(), SubMeshCount = 2 };
        mesh.SetTriangles(tones[0].ToArray(), 0);
        mesh.SetTriangles(tones[1].ToArray(), 1);
        mesh.RecalculateNormals();
        return mesh;
    }
}
