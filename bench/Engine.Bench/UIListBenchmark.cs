using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Text;
using Drevik.DevScenes.Gallery;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// The gallery's list of 1,000 rows of varying height in a masked scroll view, scrolled end to end
/// and back at 2,000 units a second on the headless host, a whole frame each: rows moved and
/// refilled, their text and meshes rebuilt, a raycast and the draw list. Budget: under 2 ms a frame,
/// no allocation while scrolling, and never more row widgets alive than visible rows + 3 (checked
/// and printed in setup and cleanup).
/// </summary>
[MemoryDiagnoser]
public class UIListBenchmark
{
    private const int Rows = 1000;
    private const float Speed = 2000f;

    private readonly List<RaycastResult> hits = new(16);
    private string[] titles = [];
    private string[] details = [];
    private HeadlessHost host = null!;
    private GalleryList list = null!;
    private Vector2 probe;
    private float direction = 1f;
    private int mostVisible;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(720, 1280), ContentFolder = BenchContent.Folder() });
        titles = new string[Rows];
        details = new string[Rows];
        for (int i = 0; i < Rows; i++)
        {
            titles[i] = "Row " + (i + 1).ToString("0000", CultureInfo.InvariantCulture);
            details[i] = RowHeight(i).ToString(CultureInfo.InvariantCulture) + " units tall";
        }

        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        Image view = new GameObject("View").AddComponent<Image>();
        BenchUI.Place(view.RectTransform, canvas.Transform, 20f, 140f, 680f, 1000f);
        view.Color = new Color(0.13f, 0.14f, 0.18f);
        view.GameObject.AddComponent<RectMask2D>();
        RectTransform content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(view.Transform, worldPositionStays: false);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        list = view.GameObject.AddComponent<GalleryList>();
        list.Viewport = view.RectTransform;
        list.Content = content;
        list.Horizontal = false;
        list.MovementType = ScrollMovementType.Clamped;

        // Constant speed: the list keeps the velocity it is given.
        list.DecelerationRate = 1f;
        list.Show(Rows, RowHeight, NewRow, FillRow);
        probe = new Vector2(360f, 640f);

        // One trip down and back first: every glyph is in the atlas and every buffer at its size.
        for (int trips = 0; trips < 2;)
        {
            bool turned = Frame();
            trips += turned ? 1 : 0;
        }

        Check("setup");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        Check("cleanup");
        host.Dispose();
    }

    [Benchmark(Description = "1,000-row recycling list at 2,000 units/s, one frame (budget < 2 ms, 0 B)")]
    public void Scroll()
    {
        host.Context.MakeCurrent();
        Frame();
    }

    private static float RowHeight(int index) => 56f + (16f * (((index * 7) + (index / 5)) % 6));

    private static RectTransform NewRow()
    {
        Image back = new GameObject("Row").AddComponent<Image>();
        back.Color = new Color(0.8f, 0.84f, 0.92f);
        Label(back, "Title", TextAlignment.MiddleLeft, 22f);
        Label(back, "Detail", TextAlignment.MiddleRight, 18f);
        return back.RectTransform;
    }

    private static void Label(Image back, string name, TextAlignment alignment, float size)
    {
        TextLabel label = new GameObject(name).AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        rect.SetParent(back.Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(20f, 6f);
        rect.OffsetMax = new Vector2(-20f, -6f);
        label.Alignment = alignment;
        label.FontSize = size;
        label.Color = new Color(0.1f, 0.12f, 0.16f);
        label.RaycastTarget = false;
    }

    private void FillRow(RectTransform row, int index)
    {
        row.GetComponent<Image>()!.Color = index % 2 == 0 ? new Color(0.85f, 0.88f, 0.94f) : new Color(0.75f, 0.8f, 0.9f);
        row.GetChild(0).GetComponent<TextLabel>()!.Text = titles[index];
        row.GetChild(1).GetComponent<TextLabel>()!.Text = details[index];
    }

    // One frame at the speed, turning at either end; true when it turned.
    private bool Frame()
    {
        bool turned = false;
        if (direction > 0f && list.FirstRow + list.RowWidgets >= Rows && list.Velocity.Y == 0f)
        {
            direction = -1f;
            turned = true;
        }
        else if (direction < 0f && list.FirstRow == 0 && list.Velocity.Y == 0f)
        {
            direction = 1f;
            turned = true;
        }

        list.Velocity = new Vector2(0f, direction * Speed);
        host.Step();
        hits.Clear();
        GraphicRaycaster.RaycastAll(probe, hits);
        mostVisible = Math.Max(mostVisible, list.VisibleRows);
        if (list.RowWidgets > list.VisibleRows + 3 || list.MadeWidgets > mostVisible + 3)
        {
            throw new InvalidOperationException($"{list.RowWidgets} row widgets in use, {list.MadeWidgets} made, for {list.VisibleRows} visible rows");
        }

        return turned;
    }

    private void Check(string when)
    {
        Console.WriteLine($"// {when}: {Rows} rows, first shown {list.FirstRow + 1}, {list.VisibleRows} visible, {list.RowWidgets} row widgets in use, {list.MadeWidgets} alive (most visible {mostVisible})");
        if (list.MadeWidgets > mostVisible + 3 || list.RowWidgets > list.VisibleRows + 3)
        {
            throw new InvalidOperationException("the list holds more row widgets than visible rows + 3");
        }
    }
}
