using System.Globalization;
using System.Numerics;
using Drevik.Meta.Pass.Events;
using Drevik.UI.Mediators;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>
/// The room events' figures, one template per event code: a coloured figure under "child" (with the clip player
/// that carries the leave clip of the set "battle-events"), its "child/shadow" and a trigger sphere on the map layer.
/// Each carries the control of its event and the window that control opens.
/// </summary>
public static class EventItemTemplates
{
    /// <summary>The clip set the figures' leave clips come from.</summary>
    public const string ClipSetName = "battle-events";

    /// <summary>The figure's path under "child" that the leave clips move.</summary>
    public const string FigurePath = "figure";

    /// <summary>Radius of the touch sphere, in cells.</summary>
    public const float TouchRadius = 0.6f;

    /// <summary>The event codes with their window, whether the figure is a reusable sign, and their colour.</summary>
    public static readonly IReadOnlyList<(int Id, UIID Window, Color Color)> Events =
    [
        (9001, UIID.OnAngel, new Color(0.95f, 0.9f, 0.55f)),
        (9002, UIID.OnGameSetup, new Color(0.3f, 0.75f, 0.85f)),
        (9003, UIID.OnRewardTurn, new Color(0.85f, 0.55f, 0.2f)),
        (9004, UIID.OnMysticShop, new Color(0.55f, 0.4f, 0.85f)),
        (9005, UIID.OnAdTableSet, new Color(0.3f, 0.8f, 0.4f)),
        (9008, UIID.OnDevil, new Color(0.75f, 0.2f, 0.2f)),
        (9013, UIID.OnFirstTimeGold, new Color(0.95f, 0.7f, 0.2f)),
    ];

    /// <summary>Registers the figures in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        foreach ((int id, UIID window, Color color) in Events)
        {
            string name = id.ToString(CultureInfo.InvariantCulture);
            if (!Templates.IsRegistered(name))
            {
                Templates.Register(name, b => Build(b, name, window, color));
            }
        }
    }

    private static void Build(TemplateBuilder b, string name, UIID window, Color color)
    {
        GameObject root = b.Root(name);
        root.Layer = Math.Max(0, Layers.NameToLayer("Map"));
        SphereCollider sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = TouchRadius;
        sphere.Center = new Vector3(0f, 0.5f, 0f);

        GameObject child = b.Child(root, "child");
        GameObject figure = b.Child(child, FigurePath);
        Figure(b, figure, window, color, name);
        GameObject shadow = b.Child(child, "shadow");
        shadow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        shadow.Transform.LocalScale = new Vector3(0.8f, 0.02f, 0.8f);
        shadow.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cylinder;
        shadow.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = new Color(0f, 0f, 0f, 0.35f), Name = name + "_shadow" };

        ClipPlayer player = child.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        foreach (AnimationClip clip in Clips())
        {
            player.AddClip(clip, clip.Name);
        }

        // The ad sign stays and opens its window on every entry; the others are one-shot figures.
        if (window == UIID.OnAdTableSet)
        {
            root.AddComponent<Qb_NormWindEvent>().windowID = window;
            return;
        }

        QbMonoObject_EventWndControl control = window switch
        {
            UIID.OnAngel => root.AddComponent<QbMonoObject_EventAngelMapItemControl>(),
            UIID.OnMysticShop => root.AddComponent<QbMonoObject_MapItemsGreedyShopControl>(),
            UIID.OnGameSetup or UIID.OnRewardTurn or UIID.OnFirstTimeGold => root.AddComponent<QbMonoObject_WheelEventWndControl>(),
            _ => root.AddComponent<QbMonoObject_EventWndControl>(),
        };
        control.windowID = window;
    }

    // A body with a head; the angel gets wings, the demon horns, a wheel keeper its wheel, the vendor a pack.
    private static void Figure(TemplateBuilder b, GameObject figure, UIID window, Color color, string name)
    {
        var material = new Material(Shader.Lit) { Color = color, Name = name };
        Part(b, figure, "body", PrimitiveMeshes.Capsule, material, new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 0.55f, 0.5f));
        Part(b, figure, "head", PrimitiveMeshes.Sphere, material, new Vector3(0f, 1.25f, 0f), new Vector3(0.35f));
        var mark = new Material(Shader.Lit) { Color = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f), Name = name + "_mark" };
        switch (window)
        {
            case UIID.OnAngel:
                Part(b, figure, "wingL", PrimitiveMeshes.Cube, mark, new Vector3(-0.4f, 0.8f, -0.1f), new Vector3(0.35f, 0.5f, 0.05f));
                Part(b, figure, "wingR", PrimitiveMeshes.Cube, mark, new Vector3(0.4f, 0.8f, -0.1f), new Vector3(0.35f, 0.5f, 0.05f));
                break;
            case UIID.OnDevil:
                Part(b, figure, "hornL", PrimitiveMeshes.Cube, mark, new Vector3(-0.12f, 1.45f, 0f), new Vector3(0.06f, 0.2f, 0.06f));
                Part(b, figure, "hornR", PrimitiveMeshes.Cube, mark, new Vector3(0.12f, 1.45f, 0f), new Vector3(0.06f, 0.2f, 0.06f));
                break;
            case UIID.OnMysticShop:
                Part(b, figure, "pack", PrimitiveMeshes.Cube, mark, new Vector3(0f, 0.7f, -0.3f), new Vector3(0.4f, 0.45f, 0.2f));
                break;
            default:
                Part(b, figure, "wheel", PrimitiveMeshes.Cylinder, mark, new Vector3(0.45f, 0.7f, 0f), new Vector3(0.5f, 0.05f, 0.5f));
                break;
        }
    }

    private static void Part(TemplateBuilder b, GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        GameObject part = b.Child(parent, name);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    // The leave clips rise and shrink the figure; played backwards they bring it down.
    private static IEnumerable<AnimationClip> Clips()
    {
        foreach (AnimationClip clip in ClipSet.Load(ClipSetName))
        {
            if (clip.Curves.Count == 0)
            {
                float l = clip.Length > 0f ? clip.Length : 1f;
                clip.SetCurve(FigurePath, CurveProperty.LocalPositionY, Curve.EaseInOut(0f, 0f, l, 3f));
                foreach (CurveProperty axis in (CurveProperty[])[CurveProperty.LocalScaleX, CurveProperty.LocalScaleY, CurveProperty.LocalScaleZ])
                {
                    clip.SetCurve(FigurePath, axis, Curve.EaseInOut(0f, 1f, l, 0.2f));
                }
            }

            yield return clip;
        }
    }
}
