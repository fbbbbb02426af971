using System.Numerics;
using Drevik.Text.Styled;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Game.Tests.Config.Packing;

namespace Game.Tests.Text.Styled;

/// <summary>
/// A headless host over the repository's content (its fonts) with the shipped text assets registered, a
/// canvas at scale 1 (one unit a pixel) and labels placed by their bottom-left corner.
/// </summary>
internal sealed class StyledTextHost : IDisposable
{
    public StyledTextHost(int width = 240, int height = 120, string? contentFolder = null)
    {
        Host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(width, height), ContentFolder = contentFolder ?? PackedContent.RepositoryContent() });
        StyledTextAssets.Register();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public TextLabel Label(string name, float x, float y, float width, float height)
    {
        TextLabel label = new GameObject(name).AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        rect.SetParent(Canvas.Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return label;
    }

    /// <summary>The batches the last frame drew.</summary>
    public List<DrawRecord> Batches() => Host.Draws.Where(d => d.Kind == DrawKind.UIBatch).ToList();

    /// <summary>Steps one frame and returns what it drew.</summary>
    public ImageBuffer Capture()
    {
        ImageBuffer? captured = null;
        ScreenCapture.RequestCapture(image => captured = image);
        Host.Step();
        return captured ?? throw new InvalidOperationException("no capture was served");
    }

    /// <summary>The pixel at (x, y) counted from the bottom-left, as screen space counts.</summary>
    public static Color32 Pixel(ImageBuffer image, int x, int y) => image.GetPixel(x, image.Height - 1 - y);

    public void Dispose() => Host.Dispose();
}
