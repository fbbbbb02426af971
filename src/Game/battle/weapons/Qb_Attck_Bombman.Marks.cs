using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons;

// The own hero's two marks of the mode, registered by name and built in code here.
public sealed partial class Qb_Attck_Bombman
{
    /// <summary>The ground light's template.</summary>
    public const string GroundLightPath = "Game/bmbr_items/qb_bmbr_unit_light_ground";

    /// <summary>The charge bar's template.</summary>
    public const string ProgressPath = "Game/bmbr_items/qb_bmbr_unit_progress";

    private const float BarWidth = 80f;
    private const float BarHeight = 10f;

    /// <summary>Registers the light's and the bar's templates in the current context; a second call changes nothing.</summary>
    public static void RegisterTemplates()
    {
        if (!Templates.IsRegistered(GroundLightPath))
        {
            Templates.Register(GroundLightPath, BuildGroundLight);
        }

        if (!Templates.IsRegistered(ProgressPath))
        {
            Templates.Register(ProgressPath, BuildProgress);
        }
    }

    // The first in-battle UI layer; a room without the UI root shows the bar on the HP bars' screen canvas.
    private static Transform BarHolder() => QbLogic_HoldersManager.InBattleFirstHolder ?? QbLogic_HoldersManager.HpHolder.Transform;

    // The bar hangs under the cell's screen point, taken into its holder's rectangle.
    private void PlaceBar()
    {
        if (!progress.IsAlive() || progress.Parent is not RectTransform holder || QbGameLogic.Width <= 0 || QbGameLogic.Height <= 0)
        {
            return;
        }

        Vector3 screen = QbHelper.World2Screen(bombpos);
        RectF r = holder.Rect;
        progress.LocalPosition = new Vector3(
            r.X + (screen.X / QbGameLogic.Width * r.Width),
            r.Y + (screen.Y / QbGameLogic.Height * r.Height) - BarDrop,
            0f);
    }

    // A flat warm square of light lying just above the floor, one cell wide.
    private static void BuildGroundLight(TemplateBuilder b)
    {
        GameObject root = b.Root(GroundLightPath);
        GameObject glow = b.Child(root, "Light");
        glow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        // The plane is 10 units square; a cell is 1 wide and 1.23 deep.
        glow.Transform.LocalScale = new Vector3(0.09f, 1f, 0.09f * 1.23f);
        glow.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane;
        glow.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Additive") ?? Shader.Lit)
        {
            Color = new Color(1f, 0.75f, 0.3f, 0.6f),
            Name = GroundLightPath,
        };
    }

    // A dark strip with an orange fill growing from its left edge.
    private static void BuildProgress(TemplateBuilder b)
    {
        GameObject root = b.Root(ProgressPath);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(BarWidth, BarHeight);
        Image back = root.AddComponent<Image>();
        back.Color = new Color(0.1f, 0.1f, 0.12f, 0.8f);
        back.RaycastTarget = false;

        GameObject fillObject = b.Child(root, "Fill");
        Image fill = fillObject.AddComponent<Image>();
        fill.Color = new Color(1f, 0.6f, 0.15f, 1f);
        fill.RaycastTarget = false;
        RectTransform fillRect = fill.RectTransform;
        fillRect.AnchorMin = new Vector2(0f, 0f);
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.AnchoredPosition = Vector2.Zero;
        fillRect.SizeDelta = new Vector2(0f, 0f);
        root.AddComponent<Qb_Progr>().Fill = fillRect;
    }
}
