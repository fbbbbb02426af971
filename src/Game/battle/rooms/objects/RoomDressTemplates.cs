using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>
/// The templates that dress a room besides its walls: the water tile (a sprite lying on the ground, picked by the
/// builder, over a "Waters" box that stops walkers) and the four saw-track end caps (a low post on the track).
/// </summary>
public static class RoomDressTemplates
{
    /// <summary>The cap codes with their post's offset along the track, toward the cell's outer edge.</summary>
    public static readonly IReadOnlyList<(int Code, Vector3 Offset)> Caps =
    [
        (QbLogicMapCreatorManager.SawCapUpper, new Vector3(0f, 0f, 0.3f)),
        (QbLogicMapCreatorManager.SawCapLower, new Vector3(0f, 0f, -0.3f)),
        (QbLogicMapCreatorManager.SawCapLeft, new Vector3(-0.3f, 0f, 0f)),
        (QbLogicMapCreatorManager.SawCapRight, new Vector3(0.3f, 0f, 0f)),
    ];

    private const float WaterDepth = 0.4f;

    /// <summary>Registers the water tile and the caps in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        string water = QbLogicMapCreatorManager.WaterID.ToString(CultureInfo.InvariantCulture);
        if (!Templates.IsRegistered(water))
        {
            Templates.Register(water, b => Water(b, water));
        }

        foreach ((int code, Vector3 offset) in Caps)
        {
            string name = code.ToString(CultureInfo.InvariantCulture);
            if (!Templates.IsRegistered(name))
            {
                Templates.Register(name, b => Cap(b, name, offset));
            }
        }
    }

    private static void Water(TemplateBuilder b, string name)
    {
        GameObject root = b.Root(name);
        root.Layer = Math.Max(0, Layers.NameToLayer("Waters"));
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, WaterDepth / 2f, 0f);
        box.Size = new Vector3(1f, WaterDepth, 1f);

        // The sprite faces up, just above the floor.
        GameObject holder = b.Child(root, "root");
        GameObject sprite = b.Child(holder, "sprite");
        sprite.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
        sprite.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        sprite.AddComponent<SpriteRenderer>();
    }

    private static void Cap(TemplateBuilder b, string name, Vector3 offset)
    {
        GameObject root = b.Root(name);
        GameObject post = b.Child(root, "post");
        post.Transform.LocalPosition = offset + new Vector3(0f, 0.15f, 0f);
        post.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        post.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cylinder;
        post.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = new Color(0.3f, 0.3f, 0.33f), Name = name };
    }
}
