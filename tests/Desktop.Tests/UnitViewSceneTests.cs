using System.Numerics;
using Drevik.DevScenes.Gallery;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Tests;

public sealed class UnitViewSceneTests
{
    [Fact]
    public void ThePanelTurnsAHeroInItsRectangleDrawsTheBadgeAndCarriesAClickableNameOverTheModel()
    {
        using HeadlessHost host = SceneBoot.Boot();
        SceneManager.LoadScene(UnitViewScene.SceneName);

        // The boot's load of the tables runs beside the frames; the first model shows once the actor rows are in.
        host.RunUntil(() => Scene.FindFirst<UnitViewScene>()?.Shown is not null, maxFrames: 2_000_000, yieldEvery: 64);
        UnitViewScene scene = Scene.FindFirst<UnitViewScene>()!;
        Assert.NotNull(scene.Shown);
        UnitViewPanel panel = scene.Panel!;

        // The hero turns before its own camera, which draws it into the picture the raw image and the avatar show.
        Assert.NotNull(panel.Hero);
        Quaternion before = panel.Hero.Rotation;
        host.Step(10);
        Assert.NotEqual(before, panel.Hero.Rotation);
        var picture = (RenderTexture)panel.HeroPicture!.Texture!;
        ImageBuffer drawn = picture.ReadPixels();
        Assert.Contains(Enumerable.Range(0, drawn.Width * drawn.Height), i => drawn.Pixels[(i * 4) + 3] > 0);
        Assert.Equal(UnitViewPanel.PictureLayer, panel.Hero.GameObject.Layer);
        Assert.Equal(0, Camera.Main!.CullingMask & (1 << UnitViewPanel.PictureLayer));
        Assert.NotNull(panel.AvatarMask!.GetComponent<Image>()!.Sprite);

        // B steps the badge's pictures.
        Assert.Same(Shader.UIBadge, panel.BadgeMaterial!.Shader);
        Vector4 back = panel.BadgeMaterial.GetVector("_BackgroundTex_ST");
        SceneBoot.Tap(host, Key.B);
        Assert.Equal(1, panel.BadgeStep);
        Assert.NotEqual(back, panel.BadgeMaterial.GetVector("_BackgroundTex_ST"));

        // The name plate is drawn over the model through the main camera, and a click on it flashes a hit.
        Assert.Equal(RenderMode.WorldSpace, panel.NameCanvas!.RenderMode);
        host.Step(2);
        Assert.Contains(host.Draws, d => d.Kind == DrawKind.UIBatch && d.ObjectName == "Name Back");
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)panel.NameButton!.Transform).GetWorldCorners(corners);
        Vector3 centre = Camera.Main.WorldToScreenPoint((corners[0] + corners[2]) / 2f);
        Assert.False(scene.Shown.m_isHittedColorNow);
        host.Input.Click(new Vector2(centre.X, centre.Y));
        host.Step(2);
        Assert.True(scene.Shown.m_isHittedColorNow);
    }
}
