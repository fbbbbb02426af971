using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.DevScenes.Demo;

/// <summary>
/// The battle demo's room and its rules of contact: the layers, the collision matrix, the floor, the
/// outer walls, two stones and a pool, a marker east of the room's centre, the light, and the shared
/// looks (materials, the blob-shadow sprite). Engine types only, so the benchmarks build it too.
/// </summary>
internal static class BattleDemoWorld
{
    public const int WallLayer = 16;
    public const int StoneLayer = 17;
    public const int WaterLayer = 18;
    public const int ActorWallLayer = 19;
    public const int ActorStoneLayer = 20;
    public const int ActorWaterLayer = 21;
    public const int AbsorbLayer = 22;
    public const int PickupLayer = 23;
    public const int DebrisLayer = 24;
    public const int MonsterHitLayer = 25;
    public const int FloorLayer = 26;

    /// <summary>Half the inside of the room along x and z.</summary>
    public static readonly Vector2 HalfRoom = new(3.5f, 6f);

    /// <summary>Where the camera looks: the middle of the floor.</summary>
    public static readonly Vector3 CameraTarget = Vector3.Zero;

    /// <summary>The marker's place: at yaw 90 from the camera's target, so it must show right of centre.</summary>
    public static readonly Vector3 MarkerPosition = CameraTarget + (2.6f * new Vector3(MathF.Sin(MathF.PI / 2f), 0f, MathF.Cos(MathF.PI / 2f)));

    public const string MarkerName = "East Marker";

    public const float WallThickness = 0.5f;
    public const float WallHeight = 0.8f;

    /// <summary>How far the camera tips down from the horizontal, in degrees.</summary>
    public const float CameraTilt = 55f;

    /// <summary>The obstacles' centres and ground sizes: the stones, then the pool.</summary>
    public static readonly (string Name, Vector3 Center, Vector2 Size)[] Obstacles =
    [
        ("Stone North", new Vector3(0f, 0f, -1.5f), new Vector2(1.2f, 1.2f)),
        ("Stone East", new Vector3(1.8f, 0f, 1.2f), new Vector2(1.0f, 1.0f)),
        ("Pool", new Vector3(-2f, 0f, 3f), new Vector2(2.4f, 2f)),
    ];

    public static int WallMask => 1 << WallLayer;

    /// <summary>What bullets and shots bounce off or stop at: the walls and the stones (the pool lies below them).</summary>
    public static int SolidMask => (1 << WallLayer) | (1 << StoneLayer);

    public static int ObstacleMask => (1 << WallLayer) | (1 << StoneLayer) | (1 << WaterLayer);

    public static string[] LayerNames { get; } =
    [
        "MapOutWall", "Stone", "Water", "Entity2MapOutWall", "Entity2Stone", "Entity2Water", "Absorb", "Pickup", "Debris", "MonsterHit", "Floor",
    ];

    /// <summary>Names the layers and sets who touches whom: each actor collider its own obstacle kind, absorb and pickups each other, the debris the floor and the obstacles.</summary>
    public static void SetUpLayers()
    {
        for (int i = 0; i < LayerNames.Length; i++)
        {
            Layers.SetName(WallLayer + i, LayerNames[i]);
        }

        Only(ActorWallLayer, WallLayer);
        Only(ActorStoneLayer, StoneLayer);
        Only(ActorWaterLayer, WaterLayer);
        Only(AbsorbLayer, PickupLayer);
        Only(PickupLayer, AbsorbLayer);
        Only(DebrisLayer, FloorLayer, WallLayer, StoneLayer, WaterLayer);

        // Shots find it by a cast, which the matrix does not filter; it takes part in no contact.
        Only(MonsterHitLayer);
    }

    /// <summary>The tilted orthographic camera over the room.</summary>
    public static Camera BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Rotation = QuaternionEx.Euler(CameraTilt, 0f, 0f);
        cameraObject.Transform.Position = CameraTarget - (cameraObject.Transform.Forward * 30f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClip = 1f;
        camera.FarClip = 80f;
        camera.BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        FitView(camera);
        return camera;
    }

    /// <summary>The whole room with a margin, whatever the window's shape.</summary>
    public static void FitView(Camera camera)
    {
        camera.OrthographicSize = WorldShapes.FitRoom(HalfRoom.X + WallThickness, HalfRoom.Y + WallThickness, WallHeight, CameraTilt, 1.08f, 1f);
    }

    public static void BuildRoom()
    {
        WorldShapes.AddLight();

        // The floor is what the debris lands on; the actors' colliders never meet it.
        var floor = new GameObject("Floor") { Layer = FloorLayer };
        floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
        floor.Transform.LocalScale = new Vector3((HalfRoom.X + WallThickness) * 2f, 0.5f, (HalfRoom.Y + WallThickness) * 2f);
        floor.AddComponent<BoxCollider>();
        WorldShapes.Draw(floor, PrimitiveMeshes.Cube, new Color(0.2f, 0.22f, 0.26f));

        float longWall = (HalfRoom.X + (2f * WallThickness)) * 2f;
        float offsetZ = HalfRoom.Y + (WallThickness / 2f);
        float offsetX = HalfRoom.X + (WallThickness / 2f);
        Block("North Wall", new Vector3(0f, 0f, offsetZ), new Vector3(longWall, WallHeight, WallThickness), WallLayer, new Color(0.45f, 0.55f, 0.7f));
        Block("South Wall", new Vector3(0f, 0f, -offsetZ), new Vector3(longWall, WallHeight, WallThickness), WallLayer, new Color(0.45f, 0.55f, 0.7f));
        Block("East Wall", new Vector3(offsetX, 0f, 0f), new Vector3(WallThickness, WallHeight, HalfRoom.Y * 2f), WallLayer, new Color(0.45f, 0.55f, 0.7f));
        Block("West Wall", new Vector3(-offsetX, 0f, 0f), new Vector3(WallThickness, WallHeight, HalfRoom.Y * 2f), WallLayer, new Color(0.45f, 0.55f, 0.7f));

        for (int i = 0; i < 2; i++)
        {
            (string name, Vector3 center, Vector2 size) = Obstacles[i];
            Block(name, center, new Vector3(size.X, 0.7f, size.Y), StoneLayer, new Color(0.55f, 0.5f, 0.45f));
        }

        // The water is drawn as a thin sheet; its collider stands taller, so the actors' capsules meet it.
        (string poolName, Vector3 poolCenter, Vector2 poolSize) = Obstacles[2];
        var pool = new GameObject(poolName) { Layer = WaterLayer };
        pool.Transform.Position = poolCenter + new Vector3(0f, 0.01f, 0f);
        pool.Transform.LocalScale = new Vector3(poolSize.X, 0.02f, poolSize.Y);
        WorldShapes.Draw(pool, PrimitiveMeshes.Cube, new Color(0.2f, 0.45f, 0.8f));
        var water = new GameObject("Pool Edge") { Layer = WaterLayer };
        water.Transform.Position = poolCenter + new Vector3(0f, 0.25f, 0f);
        water.AddComponent<BoxCollider>().Size = new Vector3(poolSize.X, 0.5f, poolSize.Y);

        var marker = new GameObject(MarkerName);
        marker.Transform.Position = MarkerPosition + new Vector3(0f, 0.25f, 0f);
        marker.Transform.LocalScale = new Vector3(0.3f, 0.5f, 0.3f);
        WorldShapes.Draw(marker, PrimitiveMeshes.Cone, new Color(0.95f, 0.85f, 0.25f));
    }

    /// <summary>Whether the ground point <paramref name="p"/> is within <paramref name="margin"/> of a stone or the pool.</summary>
    public static bool NearObstacle(Vector3 p, float margin)
    {
        foreach ((_, Vector3 center, Vector2 size) in Obstacles)
        {
            if (MathF.Abs(p.X - center.X) < (size.X / 2f) + margin && MathF.Abs(p.Z - center.Z) < (size.Y / 2f) + margin)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A soft dark disc, lying on the ground under an actor or a pickup.</summary>
    public static Sprite BlobSprite()
    {
        const int size = 64;
        var image = new ImageBuffer(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = ((x + 0.5f) / size * 2f) - 1f;
                float dy = ((y + 0.5f) / size * 2f) - 1f;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                float alpha = Math.Clamp((1f - d) * 1.6f, 0f, 1f) * 0.55f;
                image.SetPixel(x, y, new Color32(0, 0, 0, (byte)(alpha * 255f)));
            }
        }

        return Sprite.Create(new Texture2D(image), new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f), size);
    }

    /// <summary>A blob shadow under <paramref name="owner"/>, <paramref name="diameter"/> across.</summary>
    public static SpriteRenderer Shadow(Transform owner, Sprite blob, float diameter)
    {
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(owner, false);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);

        // The sprite's plane is its local XY; turned a quarter about x it lies on the ground, facing up.
        shadow.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        shadow.Transform.LocalScale = new Vector3(diameter);
        SpriteRenderer renderer = shadow.AddComponent<SpriteRenderer>();
        renderer.Sprite = blob;
        renderer.SortingOrder = -10;
        return renderer;
    }

    /// <summary>
    /// A dynamic body walked by setting its transform: gravity off, height and rotation frozen, one
    /// capsule per obstacle kind on its own layer (the wall, stone and water colliders, in that order).
    /// </summary>
    public static CapsuleCollider[] ActorBody(GameObject actor, float radius, float height)
    {
        Rigidbody body = actor.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        var parts = new CapsuleCollider[3];
        string[] names = ["Wall Collider", "Stone Collider", "Water Collider"];
        for (int i = 0; i < 3; i++)
        {
            var child = new GameObject(names[i]) { Layer = ActorWallLayer + i };
            child.Transform.SetParent(actor.Transform, false);
            CapsuleCollider capsule = child.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = height;
            capsule.Center = new Vector3(0f, height / 2f, 0f);
            parts[i] = capsule;
        }

        return parts;
    }

    private static void Block(string name, Vector3 groundCenter, Vector3 size, int layer, Color color)
    {
        var block = new GameObject(name) { Layer = layer };
        block.Transform.Position = groundCenter + new Vector3(0f, size.Y / 2f, 0f);
        block.Transform.LocalScale = size;
        block.AddComponent<BoxCollider>();
        WorldShapes.Draw(block, PrimitiveMeshes.Cube, color);
    }

    private static void Only(int layer, params int[] with)
    {
        for (int other = 0; other < 32; other++)
        {
            Physics.SetLayerCollision(layer, other, Array.IndexOf(with, other) >= 0);
        }
    }
}
