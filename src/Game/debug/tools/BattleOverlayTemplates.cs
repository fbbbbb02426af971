using System.Numerics;
using Drevik.Text.Styled;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Drevik.Debug.Tools;

/// <summary>
/// The battle overlays' objects built in code for a development room: the damage hint's canvas and text, the preview
/// bullet with its trail and the quad that shows the path-finding picture.
/// </summary>
public static class BattleOverlayTemplates
{
    /// <summary>A hint showing <paramref name="text"/> over <paramref name="at"/>, on its own canvas through the UI camera.</summary>
    public static DmgHintDebug Hint(Vector3 at, string text)
    {
        var canvasObject = new GameObject("DmgHintDebug canvas");
        RectTransform canvasRect = canvasObject.AddComponent<RectTransform>();
        canvasRect.AnchorMin = Vector2.Zero;
        canvasRect.AnchorMax = Vector2.One;
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 40;
        canvasObject.AddComponent<CanvasScaler>();
        CanvasGroup group = canvasObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var hintObject = new GameObject("DmgHintDebug");
        hintObject.SetActive(false);
        RectTransform rect = hintObject.AddComponent<RectTransform>();
        rect.SetParent(canvasRect, false);
        rect.SizeDelta = new Vector2(160f, 40f);
        TextLabel label = hintObject.AddComponent<TextLabel>();
        label.FontSize = 28f;
        label.Color = new Color(1f, 0.35f, 0.3f);
        label.Alignment = TextAlignment.MiddleCenter;
        label.RaycastTarget = false;
        QbText qbText = hintObject.AddComponent<QbText>();
        DmgHintDebug hint = hintObject.AddComponent<DmgHintDebug>();
        hint.Text = qbText;
        hint._canvas = canvas;
        hint._canvasGroup = group;
        hint._rectTransform = rect;
        hintObject.SetActive(true);
        hint.SetText(text);
        hint.SetPos(at);
        return hint;
    }

    /// <summary>A small bullet flying from <paramref name="start"/> along <paramref name="direction"/> with a trail.</summary>
    public static QbLogicBulletMoverDebug PreviewBullet(Vector3 start, Vector3 direction)
    {
        GameObject bullet = Shape("Preview bullet", PrimitiveMeshes.Sphere);
        bullet.Transform.Position = start;
        bullet.Transform.LocalScale = new Vector3(0.3f);
        ParticleSystem trail = bullet.AddComponent<ParticleSystem>();
        trail.Main.StartLifetime = 0.3f;
        trail.Main.StartSpeed = 0f;
        trail.Main.StartSize = 0.2f;
        trail.Main.StartColor = new Color(1f, 0.8f, 0.3f, 0.8f);
        trail.Main.SimulationSpace = ParticleSimulationSpace.World;
        trail.Emission.RateOverTime = 60f;

        QbLogicBulletMoverDebug mover = new GameObject("QbLogicBulletMoverDebug").AddComponent<QbLogicBulletMoverDebug>();
        mover.BulletTr = bullet.Transform;
        mover.TrailPS = trail;
        mover.Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        return mover;
    }

    /// <summary>A flat quad at <paramref name="at"/> painted with the path-finding grid.</summary>
    public static PathFindingDebugger PathPicture(Vector3 at)
    {
        GameObject quad = Shape("PathFindingDebugger", PrimitiveMeshes.Cube);
        quad.Transform.Position = at;
        quad.Transform.LocalScale = new Vector3(4f, 0.05f, 4f);
        return quad.AddComponent<PathFindingDebugger>();
    }

    private static GameObject Shape(string name, Mesh mesh)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
        return go;
    }
}
