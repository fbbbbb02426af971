using System.Numerics;
using Drevik.UI.Scroll;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.UI.Scroll;

/// <summary>
/// The UI host with a 200 × 200 view at the screen's bottom-left taking pointer hits, a 200 × 600
/// content under it, and a scroll view of type <typeparamref name="T"/> on the view. The pointer moves
/// in screen pixels; one frame is stepped after each move.
/// </summary>
internal sealed class ScrollHost<T> : IDisposable
    where T : UIManagedScrollRect, new()
{
    private readonly UiHost ui = new();

    public ScrollHost(bool horizontal = false)
    {
        Canvas canvas = new GameObject("Scrolls").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        Image view = new GameObject("View").AddComponent<Image>();
        Place(view.RectTransform, canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        view.GameObject.AddComponent<RectMask2D>();
        Content = new GameObject("Content").AddComponent<RectTransform>();
        Place(Content, view.Transform, Vector2.Zero, horizontal ? new Vector2(600, 200) : new Vector2(200, 600));
        Scroll = view.GameObject.AddComponent<T>();
        Scroll.Content = Content;
        Scroll.Horizontal = horizontal;
        Scroll.Vertical = !horizontal;
        Scroll.MovementType = ScrollMovementType.Unrestricted;
        Scroll.Inertia = false;
        ui.Step();
    }

    public T Scroll { get; }

    public RectTransform Content { get; }

    public HeadlessHost Host => ui.Host;

    public ScriptedInput Input => ui.Host.Input;

    public void Press(Vector2 at)
    {
        Input.MouseMove(at);
        ui.Step();
        Input.MouseDown();
        ui.Step();
    }

    public void MoveTo(Vector2 at)
    {
        Input.MouseMove(at);
        ui.Step();
    }

    public void Release()
    {
        Input.MouseUp();
        ui.Step();
    }

    public void Step(int frames = 1) => ui.Step(frames);

    public void Dispose() => ui.Dispose();

    private static void Place(RectTransform rect, Transform parent, Vector2 at, Vector2 size)
    {
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
    }
}
