using System.Numerics;
using Drevik.Config.Tables;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>
/// The open door's light, one pair per room style: a pale column of light for the next room and a red one when a
/// boss waits behind the door, named as the door asks for them ("gateLight_01", "gateLightBoss_01").
/// </summary>
public static class GateLightTemplates
{
    private static readonly Color Light = new(1f, 0.92f, 0.6f, 0.45f);
    private static readonly Color BossLight = new(1f, 0.25f, 0.2f, 0.5f);

    /// <summary>Registers the lights of every style the configuration has; a second call changes nothing.</summary>
    public static void Register()
    {
        foreach (ConfigTableNamespace.RStyle row in ConfigTableRepresentationManager.Instance.RStyleRepresentation.GetAllConfigItems())
        {
            Register(QbMonoObject_LevelDoorControl.GateLightName(row.ID, bossNext: false), Light);
            Register(QbMonoObject_LevelDoorControl.GateLightName(row.ID, bossNext: true), BossLight);
        }
    }

    private static void Register(string name, Color color)
    {
        if (Templates.IsRegistered(name))
        {
            return;
        }

        Templates.Register(name, b =>
        {
            GameObject root = b.Root(name);
            GameObject column = b.Child(root, "column");
            column.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            column.Transform.LocalScale = new Vector3(2.2f, 3f, 0.4f);
            column.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cylinder;
            column.AddComponent<MeshRenderer>().SharedMaterial =
                new Material(Shader.Find("Transparent/Texture") ?? Shader.Lit) { Color = color, Name = name };
        });
    }
}
