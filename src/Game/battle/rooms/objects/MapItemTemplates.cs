using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>
/// The templates of the room's walls, one per wall template id: a plain block over the wall's footprint (right and
/// up from its anchor cell) that stops walkers ("Stone") with a twin that stops bullets ("Bullet2Map").
/// </summary>
public static class MapItemTemplates
{
    /// <summary>The wall template ids with their footprints in cells and their colours.</summary>
    public static readonly IReadOnlyList<(int Id, int SizeX, int SizeY, Color Color)> Walls =
    [
        (QbLogicMapCreatorManager.MapItem_StoneId, 1, 1, new Color(0.55f, 0.55f, 0.58f)),
        (QbLogicMapCreatorManager.MapItem_GrassId, 1, 1, new Color(0.35f, 0.55f, 0.3f)),
        (QbLogicMapCreatorManager.MapItem_FenceId, 2, 1, new Color(0.55f, 0.42f, 0.3f)),
        (QbLogicMapCreatorManager.MapItem_WoodId, 1, 2, new Color(0.45f, 0.32f, 0.22f)),
    ];

    private const float WallHeight = 1.2f;

    /// <summary>Registers every wall template (and the water and saw caps) in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        RoomDressTemplates.Register();
        EventItemTemplates.Register();
        foreach ((int id, int sizeX, int sizeY, Color color) in Walls)
        {
            string name = id.ToString(CultureInfo.InvariantCulture);
            if (!Templates.IsRegistered(name))
            {
                Templates.Register(name, b => Build(b, name, sizeX, sizeY, color));
            }
        }
    }

    /// <summary>The look element of a wall template: 1 stone, 2 grass, 3 log, 4 fence.</summary>
    public static int ElementOf(int id) => id switch
    {
        QbLogicMapCreatorManager.MapItem_GrassId => 2,
        QbLogicMapCreatorManager.MapItem_WoodId => 3,
        QbLogicMapCreatorManager.MapItem_FenceId => 4,
        _ => 1,
    };

    // A sprite lying face up.
    private static void Flat(TemplateBuilder b, GameObject root, string name, Vector3 at, Vector3 scale)
    {
        GameObject flat = b.Child(root, name);
        flat.Transform.LocalPosition = at;
        flat.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        flat.Transform.LocalScale = scale;
        flat.AddComponent<SpriteRenderer>();
    }

    private static void Build(TemplateBuilder b, string name, int sizeX, int sizeY, Color color)
    {
        GameObject root = b.Root(name);
        root.Layer = Math.Max(0, Layers.NameToLayer("Stone"));

        // In the holder's space a row is one unit deep; the holder's z scale makes it a cell's depth.
        var centre = new Vector3((sizeX - 1) / 2f, WallHeight / 2f, (sizeY - 1) / 2f);
        var size = new Vector3(sizeX, WallHeight, sizeY);
        BoxCollider walls = root.AddComponent<BoxCollider>();
        walls.Center = centre;
        walls.Size = size;

        GameObject block = b.Child(root, "block");
        block.Transform.LocalPosition = centre;
        block.Transform.LocalScale = size;
        block.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        block.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = color, Name = name };

        // The styled look on the block's top and its shadow round its foot, chosen when the wall is made.
        root.AddComponent<QbMonoObject_MapItemMono_1001>().elementid = ElementOf(int.Parse(name, CultureInfo.InvariantCulture));
        Flat(b, root, QbMonoObject_MapItemMono_1001.GoodParentName, new Vector3(centre.X, WallHeight + 0.01f, centre.Z), new Vector3(sizeX, sizeY, 1f));
        Flat(b, root, QbMonoObject_MapItemMono_1001.ShadowName, new Vector3(centre.X + 0.1f, 0.004f, centre.Z - 0.1f), new Vector3(sizeX + 0.3f, sizeY + 0.3f, 1f));

        GameObject bullets = b.Child(root, "bullets");
        bullets.Layer = Math.Max(0, Layers.NameToLayer("Bullet2Map"));
        BoxCollider stop = bullets.AddComponent<BoxCollider>();
        stop.Center = centre;
        stop.Size = size + new Vector3(0f, 0.2f, 0f);
    }
}
