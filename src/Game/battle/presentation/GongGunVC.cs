using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A gun with a gong on its barrel, carried as a unit's first weapon model. The gong's clip player holds the clips
/// of the set "weapon-gong" (their lengths are content, their swing is made here): drawn back, struck, reset. It
/// plays only what a weapon asks of it.
/// </summary>
public class GongGunVC : Behaviour
{
    /// <summary>The clip set of the gong.</summary>
    public const string ClipSetName = "weapon-gong";

    /// <summary>The gong's path under the gun.</summary>
    public const string GongPath = "child/gong";

    // The node the clips swing, under the gong.
    private const string DiscPath = "Disc";

    private const float DrawnBack = -40f;

    /// <summary>Builds the gun under <paramref name="hand"/>, its gong's player stopped until a weapon enables it.</summary>
    public static GameObject Build(TemplateBuilder b, GameObject hand)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(hand);
        GameObject gun = b.Child(hand, "GongGun");
        gun.AddComponent<GongGunVC>();
        Piece(b, gun, "Barrel", new Color(0.35f, 0.33f, 0.3f), new Vector3(0f, 0f, 0.2f), new Vector3(90f, 0f, 0f), new Vector3(0.1f, 0.25f, 0.1f));

        GameObject child = b.Child(gun, "child");
        GameObject gong = b.Child(child, "gong");
        gong.Transform.LocalPosition = new Vector3(0f, 0.12f, 0.1f);
        ClipPlayer player = gong.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.Enabled = false;
        Piece(b, gong, DiscPath, new Color(0.85f, 0.65f, 0.2f), new Vector3(0f, 0.1f, 0f), new Vector3(90f, 0f, 0f), new Vector3(0.22f, 0.02f, 0.22f));
        return gun;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Transform.Find(GongPath)?.GameObject.GetComponent<ClipPlayer>() is not { } player || player.GetClipCount() > 0)
        {
            return;
        }

        ClipSet set = ClipSet.Load(ClipSetName);
        foreach (AnimationClip clip in set)
        {
            if (clip.Curves.Count == 0)
            {
                Shape(clip);
            }
        }

        set.AddTo(player);
    }

    private static void Shape(AnimationClip clip)
    {
        float l = clip.Length > 0f ? clip.Length : 1f;
        Curve swing = clip.Name switch
        {
            "weapon1001_prev" => Curve.EaseInOut(0f, 0f, l, DrawnBack),
            "weapon1001_end" => new Curve([new Keyframe(0f, DrawnBack), new Keyframe(l * 0.3f, 25f), new Keyframe(l, 0f)]),
            _ => Curve.EaseInOut(0f, DrawnBack, l, 0f),
        };
        clip.SetCurve(DiscPath, CurveProperty.LocalRotationX, swing);
    }

    private static void Piece(TemplateBuilder b, GameObject parent, string name, Color color, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        GameObject piece = b.Child(parent, name);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalEulerAngles = rotation;
        piece.Transform.LocalScale = scale;
        piece.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cylinder;
        piece.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = color, Name = "GongGun." + name };
    }
}
