using System.Numerics;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Paged;

/// <summary>
/// The UI host with a horizontal scroll view of type <typeparamref name="T"/>: a 400 × 200 view at the
/// screen's bottom-left taking the pointer, its content stretched over it and anchored at its left.
/// </summary>
internal sealed class PagedFixture<T> : IDisposable
    where T : ScrollRect, new()
{
    private readonly UiHost ui = new();

    public PagedFixture(float viewWidth = 400f)
    {
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        var view = new GameObject("View");
        View = view.AddComponent<RectTransform>();
        View.SetParent(canvas.Transform, worldPositionStays: false);
        View.AnchorMin = Vector2.Zero;
        View.AnchorMax = Vector2.Zero;
        View.Pivot = Vector2.Zero;
        View.SizeDelta = new Vector2(viewWidth, 200f);
        view.AddComponent<EmptyGraphic>();
        Content = new GameObject("Content").AddComponent<RectTransform>();
        Content.SetParent(View, worldPositionStays: false);
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = new Vector2(1f, 1f);
        Content.Pivot = new Vector2(0f, 0.5f);
        Content.SizeDelta = Vector2.Zero;
        Content.AnchoredPosition = Vector2.Zero;
        Scroll = view.AddComponent<T>();
        Scroll.Content = Content;
        Scroll.Horizontal = true;
        Scroll.Vertical = false;
        Scroll.MovementType = ScrollMovementType.Unrestricted;
        Scroll.Inertia = false;
    }

    public T Scroll { get; }

    public RectTransform View { get; }

    public RectTransform Content { get; }

    public ScriptedInput Input => ui.Host.Input;

    public void Step(int frames = 1) => ui.Step(frames);

    public void Drag(Vector2 from, params Vector2[] through)
    {
        Input.MouseMove(from);
        ui.Step();
        Input.MouseDown();
        ui.Step();
        foreach (Vector2 at in through)
        {
            Input.MouseMove(at);
            ui.Step();
        }

        Input.MouseUp();
        ui.Step();
    }

    /// <summary>A slow fling to the left from the view's middle, then where <paramref name="items"/> stood in each of the next 30 frames.</summary>
    public List<float> SlowFlingWatching(Transform items)
    {
        Drag(new Vector2(300f, 100f), new Vector2(290f, 100f), new Vector2(180f, 100f));
        var xs = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            xs.Add(items.LocalPosition.X);
            Step();
        }

        return xs;
    }

    public void Dispose() => ui.Dispose();
}

/// <summary>A carousel item of 200 × 100 whose template the object pool serves by class name.</summary>
internal sealed class CarouselTestItem : UIScrollItem
{
    public static void Register() =>
        Drevik.UI.Root.UITemplates.Register<CarouselTestItem>((_, root) =>
        {
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 100f);
            root.AddComponent<EmptyGraphic>();
            root.AddComponent<CarouselTestItem>();
        });
}
