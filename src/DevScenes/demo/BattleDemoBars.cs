using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Drevik.DevScenes.Demo;

/// <summary>
/// Health bars over the hero and the monster on a screen canvas: each frame the point above a unit goes
/// through the camera's world-to-screen conversion, then into canvas units. UI, so it goes on while the
/// time scale is 0 (the units it follows stand still then).
/// </summary>
internal sealed class BattleDemoBars : Behaviour
{
    public static readonly Vector2 BarSize = new(64f, 9f);

    private readonly List<Bar> bars = new();
    private Canvas canvas = null!;
    private Camera camera = null!;

    public Canvas Canvas => canvas;

    /// <summary>The bar's place in canvas units (origin bottom-left) and its filled fraction; index 0 is the hero's.</summary>
    public (Vector2 Position, float Fill, bool Shown) this[int index] =>
        (bars[index].Root.AnchoredPosition, bars[index].Fill.RectTransform.AnchorMax.X, bars[index].Root.GameObject.ActiveSelf);

    public static BattleDemoBars Build(Camera camera)
    {
        Canvas canvas = new GameObject("Battle Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        BattleDemoBars owner = canvas.GameObject.AddComponent<BattleDemoBars>();
        owner.canvas = canvas;
        owner.camera = camera;
        return owner;
    }

    /// <summary>A bar that follows <paramref name="unit"/> at <paramref name="height"/> above its feet, filled from <paramref name="fraction"/>; hidden while <paramref name="shown"/> says so.</summary>
    public void Follow(Transform unit, float height, Color color, Func<float> fraction, Func<bool> shown)
    {
        RectTransform root = new GameObject("HP Bar").AddComponent<RectTransform>();
        root.SetParent(canvas.Transform, worldPositionStays: false);
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.Zero;
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = BarSize;
        Image back = new GameObject("Back").AddComponent<Image>();
        Stretch(back.RectTransform, root, 0f);
        back.Color = new Color(0.05f, 0.05f, 0.07f, 0.85f);
        Image fill = new GameObject("Fill").AddComponent<Image>();
        Stretch(fill.RectTransform, root, 1.5f);
        fill.Color = color;
        bars.Add(new Bar(unit, height, root, fill, fraction, shown));
    }

    protected override void LateUpdate()
    {
        float scale = canvas.ScaleFactor;
        foreach (Bar bar in bars)
        {
            bool shown = bar.Shown();
            if (bar.Root.GameObject.ActiveSelf != shown)
            {
                bar.Root.GameObject.SetActive(shown);
            }

            if (!shown)
            {
                continue;
            }

            Vector3 screen = camera.WorldToScreenPoint(bar.Unit.Position + new Vector3(0f, bar.Height, 0f));
            var at = new Vector2(MathF.Round(screen.X / scale), MathF.Round(screen.Y / scale));
            if (bar.Root.AnchoredPosition != at)
            {
                bar.Root.AnchoredPosition = at;
            }

            float f = Math.Clamp(bar.Fraction(), 0f, 1f);
            RectTransform fill = bar.Fill.RectTransform;
            if (fill.AnchorMax.X != f)
            {
                fill.AnchorMax = new Vector2(f, 1f);
            }
        }
    }

    private static void Stretch(RectTransform rect, RectTransform parent, float inset)
    {
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
    }

    private sealed record Bar(Transform Unit, float Height, RectTransform Root, Image Fill, Func<float> Fraction, Func<bool> Shown);
}
