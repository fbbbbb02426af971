using System.Numerics;
using Drevik.Desktop;
using Drevik.DevScenes.Guides;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>The guides scene stepped headless: the floor the screen marker walks over shows under the page.</summary>
public sealed class GuidesSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // The UI camera clears the screen when it draws; a floor camera drawn before it would leave only the clear colour.
    [Fact]
    public void The_floor_is_drawn_under_the_page_and_the_sky_beside_it_is_not()
    {
        // As a developer opens it: the boot screen, the UI scenes' list (U), the guides (T).
        host.Start(() => BootScene.Register(6), BootScene.Name);
        host.RunFor(2f);
        foreach (Key key in new[] { Key.U, Key.T })
        {
            host.Input.Tap(key);
            host.RunFor(0.5f);
        }

        Assert.NotNull(Scene.FindFirst<GuidesTestScene>());
        Camera camera = Camera.Main!;

        ImageBuffer image = Capture();
        // Right of the page's counter on the floor, and above the floor's far edge.
        Vector3 floor = camera.WorldToScreenPoint(new Vector3(3.5f, 0f, 1f));
        Vector3 farEdge = camera.WorldToScreenPoint(new Vector3(0f, 0f, 4f));
        Color32 onFloor = Pixel(image, (int)floor.X, (int)floor.Y);
        Color32 sky = Pixel(image, (int)farEdge.X, Math.Min((int)(farEdge.Y + (image.Height * 0.08f)), (int)(image.Height * 0.85f)));

        // The floor is a light grey-green; the sky is the camera's near-black blue.
        Assert.True(onFloor.G > sky.G + 20, $"floor {onFloor} against sky {sky}");
        Assert.True(onFloor.G > onFloor.B, $"floor {onFloor}");
    }

    private ImageBuffer Capture()
    {
        ImageBuffer? captured = null;
        ScreenCapture.RequestCapture(image => captured = image);
        host.Step();
        return captured ?? throw new InvalidOperationException("no capture was served");
    }

    private static Color32 Pixel(ImageBuffer image, int x, int y) => image.GetPixel(Math.Clamp(x, 0, image.Width - 1), image.Height - 1 - Math.Clamp(y, 0, image.Height - 1));
}
