using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>
/// The room events' stands (the angel 9001, the mystic shop 9004, the demon 9008, the gold turntable 9013): a plain
/// post on the event's cell that does nothing yet; the events themselves bring their behaviour.
/// </summary>
public static class EventItemTemplates
{
    public static readonly IReadOnlyList<(int Id, Color Color)> Events =
    [
        (9001, new Color(0.95f, 0.9f, 0.55f)),
        (9004, new Color(0.55f, 0.4f, 0.85f)),
        (9008, new Color(0.75f, 0.2f, 0.2f)),
        (9013, new Color(0.95f, 0.7f, 0.2f)),
    ];

    /// <summary>Registers the stands in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        foreach ((int id, Color color) in Events)
        {
            string name = id.ToString(CultureInfo.InvariantCulture);
            if (Templates.IsRegistered(name))
            {
                continue;
            }

            Templates.Register(name, b =>
            {
                GameObject root = b.Root(name);
                GameObject post = b.Child(root, "post");
                post.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
                post.Transform.LocalScale = new Vector3(0.6f, 1f, 0.6f);
                post.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cylinder;
                post.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = color, Name = name };
            });
        }
    }
}
