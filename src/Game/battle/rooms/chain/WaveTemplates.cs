using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>The wave ring and the scroller room's rear border, built in code.</summary>
public static class WaveTemplates
{
    public const string WaveRing = "WaveRing";

    public const string ScrollerBorder = "ScrollerMonsterBorder";

    /// <summary>The border's box before it stretches: across an 11-cell room, two rows deep.</summary>
    public static readonly Vector3 BorderSize = new(13f, 2f, 2f);

    /// <summary>Registers both in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        if (!Templates.IsRegistered(WaveRing))
        {
            Templates.Register(WaveRing, b =>
            {
                GameObject root = b.Root(WaveRing);
                GameObject plane = b.Child(root, QbLogicWaveController.PlaneName);
                plane.Transform.LocalScale = new Vector3(0f, 1f, 0f);
                plane.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Disc;
                plane.AddComponent<MeshRenderer>().SharedMaterial =
                    new Material(Shader.Find("Transparent/Texture") ?? Shader.Lit) { Color = new Color(0.55f, 0.8f, 1f, 0.35f), Name = WaveRing };
                root.AddComponent<QbLogicWaveController>();
            });
        }

        if (!Templates.IsRegistered(ScrollerBorder))
        {
            Templates.Register(ScrollerBorder, b =>
            {
                GameObject root = b.Root(ScrollerBorder);
                root.Layer = Math.Max(0, Layers.NameToLayer("Map"));
                BoxCollider box = root.AddComponent<BoxCollider>();
                box.Size = BorderSize;
                box.IsTrigger = true;
                root.AddComponent<QbScrollerMonsterBorder>();
            });
        }
    }
}
