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

    /// <summary>Registers every wall template in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        foreach ((int id, int sizeX, int sizeY, Color color) in Walls)
        {
            string name = id.ToString(CultureInfo.InvariantCulture);
            if (!Templates.IsRegistered(name))
            {
                Templates.Register(name, b => Build(b, name, sizeX, sizeY, color));
            }
        }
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

        GameObject bullets = b.Child(root, "bullets");
        bullets.Layer = Math.Max(0, Layers.NameToLayer("Bullet2Map"));
        BoxCollider stop = bullets.AddComponent<BoxCollider>();
        stop.Center = centre;
        stop.Size = size + new Vector3(0f, 0.2f, 0f);
    }
}
