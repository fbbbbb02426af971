/*
 * Checks the badge pictures that BadgeWidgetHelper renders to textures and caches per Badge
 * object. Most tests ask for a picture, destroy or clear something, and then look at whether the
 * texture is alive and still cached. The last one compares the rendered pixels with a live widget
 * captured from the screen. The cache is reached through static calls, so Dispose has to empty it
 * before the host goes.
 */
using System.Numerics;
using Drevik.Config;
using Drevik.Meta.Squads.Badges;
using Drevik.UI.Squads.Badges;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Squads.Badges;

/// <summary>A badge rendered once into a texture: shared by its pictures, gone with the last, and drawn as the shader draws it.</summary>
public sealed class BadgeSnapshotTests : IDisposable
{
    // The rig's side of 200 shrunk by the shipped "badge_progress_scale" of 40.
    private const int Side = 80;

    private readonly UiHost host = new();

    public BadgeSnapshotTests()
    {
        // The atlases manager is registered and resolved before any badge is drawn, since these
        // tests, unlike those that hand atlases to the widget, never set them.
        host.Container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        host.Container.Resolve<AtlasesManager>();
        // Level 0, the level passed throughout, gets a full four-entry shield constant: three
        // colours and a middle height of 40.
        ConfigLoader.ApplyConfig("""{"configs":{"constants":{"badge_league_colors_0":{"code":"badge_league_colors_0","value":["255.200.80","200.40.40","60.10.10","40"]}}}}""", "m1");
    }

    public void Dispose()
    {
        // Clear the cached textures while the host that made them still exists; the other order
        // would leave the static cache holding textures of a disposed host.
        BadgeWidgetHelper.ClearRTTTextures();
        host.Dispose();
    }

    [Fact]
    public void Two_pictures_of_one_badge_share_one_texture_drawn_once_at_the_scaled_size()
    {
        Badge badge = Packed(0x11, 0x06, 0x13);

        RawImage first = BadgeWidgetHelper.GetRTTUIBageWidgetWithPlate(badge, 0)!;
        RawImage second = BadgeWidgetHelper.GetRTTUIBageWidgetWithPlate(badge, 0)!;

        // Each call makes a new RawImage, so callers can place and destroy theirs independently,
        // while the texture behind them is the same object.
        Assert.NotSame(first, second);
        Assert.Same(first.Texture, second.Texture);
        Assert.Equal(BadgeWidgetHelper.RTTPictureName, first.GameObject.Name);
        Assert.Equal((Side, Side), (first.Texture!.Width, first.Texture.Height));
        Assert.Equal(new Vector2(Side, Side), second.RectTransform.SizeDelta);
        // The shrink from 200 to 80 is carried by SizeDelta; the scale stays at one, or the
        // picture would be shrunk twice.
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
    }

    // The cache goes by the badge object: another object with the same bytes is drawn on its own.
    [Fact]
    public void Another_badge_object_with_the_same_bytes_gets_its_own_texture()
    {
        Texture? a = BadgeWidgetHelper.GetRTTUIBageWidgetWithPlate(Packed(0x11, 0x06, 0x13), 0)!.Texture;
        Texture? b = BadgeWidgetHelper.GetRTTUIBageWidgetWithPlate(Packed(0x11, 0x06, 0x13), 0)!.Texture;

        Assert.NotSame(a, b);
    }

    [Fact]
    public void No_badge_gives_no_picture() => Assert.Null(BadgeWidgetHelper.GetRTTUIBageWidgetWithPlate(null, 0));

    /// <summary>
    /// The texture lives as long as at least one picture shows it: destroying the first of two
    /// leaves it alive and cached, and destroying the second removes both the texture and its cache
    /// entry.
    /// </summary>
    [Fact]
    public void The_texture_goes_with_the_last_picture_that_shows_it()
    {
        Badge badge = Packed(0x02, 0x03, 0x04);
        RawImage first = BadgeWidgetHelper.GetRTTUIBageWidgetWithPlate(badge, 0)!;
        RawImage second = BadgeWidgetHelper.GetRTTUIBageWidgetWithPlate(badge, 0)!;
        Texture texture = first.Texture!;

        EngineObject.DestroyImmediate(first.GameObject);
        Assert.True(texture.IsAlive());
        Assert.True(BadgeWidgetHelper.HasRTTTexture(badge));

        EngineObject.DestroyImmediate(second.GameObject);
        // A frame runs before the check, so the texture need not die inside the DestroyImmediate
        // call itself.
        host.Step();
        Assert.False(texture.IsAlive());
        Assert.False(BadgeWidgetHelper.HasRTTTexture(badge));

        // Asked again, the badge is drawn afresh.
        Assert.True(BadgeWidgetHelper.GetRTTUIBageWidgetWithPlate(badge, 0)!.Texture.IsAlive());
    }

    [Fact]
    public void Clearing_destroys_every_rendered_texture_and_the_next_picture_draws_again()
    {
        // The first picture is never destroyed here, so it is the clearing alone that ends the
        // texture, even with a picture still showing it.
        Badge badge = Packed(0x21, 0x05, 0x13);
        Texture old = BadgeWidgetHelper.GetRTTUIBageWidgetWithPlate(badge, 0)!.Texture!;

        BadgeWidgetHelper.ClearRTTTextures();
        host.Step();

        Assert.False(old.IsAlive());
        Texture fresh = BadgeWidgetHelper.GetRTTUIBageWidgetWithPlate(badge, 0)!.Texture!;
        Assert.NotSame(old, fresh);
        Assert.True(fresh.IsAlive());
    }

    // The picture must look like the live widget: the same badge drawn by "UI/Badge" on screen, pixel for pixel
    // within a rounding step, over what the screen shows behind it.
    [Theory]
    [InlineData(0x11, 0x06, 0x13)]
    [InlineData(0x00, 0x1F, 0x0A)]
    public void The_picture_matches_the_badge_the_shader_draws_on_screen(byte border, byte icon, byte back)
    {
        Badge badge = Packed(border, icon, back);
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = 30000;
        var obj = new GameObject("Badge");
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        // Anchors and pivot at zero pin the widget to the canvas's bottom-left corner, so that
        // pixel (x, y) of the picture lies at column x and y rows up from the bottom of the
        // screen.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(Side, Side);
        UIBadgeWidget widget = BadgeTemplates.AddWidget(obj);
        // The live widget takes the level 0 colours, the level the picture is also asked for;
        // different gradients would make the comparison fail.
        widget.InitWithBadge(badge, BadgeWidgetHelper.GetDefaultColorsFromConfig(0));
        Texture2D picture = (Texture2D)BadgeWidgetHelper.GetRTTUIBageWidgetWithPlate(badge, 0)!.Texture!;

        ImageBuffer? shown = null;
        // The request only registers the callback; shown is filled while the host steps, hence the
        // null check after it.
        ScreenCapture.RequestCapture(image => shown = image);
        host.Step();

        // The sample sits at (90, 90) from the bottom-left, outside the badge's 80 by 80 square.
        Assert.NotNull(shown);
        // What the screen shows where nothing is drawn.
        Color32 bg = shown.GetPixel(Side + 10, shown.Height - 1 - (Side + 10));
        int opaque = 0;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                Color p = picture.GetPixel(x, y);
                // The capture counts rows from the top and the picture from the bottom, so y is
                // flipped: y = 0 reads row Height - 1.
                Color32 s = shown.GetPixel(x, shown.Height - 1 - y);
                // The picture has straight alpha, so it is blended over the background by hand
                // before comparing. With alpha 0.5, for example, half the picture's red plus half
                // the background's must equal the screen's red. The 0.02 tolerance is about five
                // steps of 255.
                Assert.InRange(Math.Abs((p.R * p.A) + (bg.R / 255f * (1f - p.A)) - (s.R / 255f)), 0f, 0.02f);
                Assert.InRange(Math.Abs((p.G * p.A) + (bg.G / 255f * (1f - p.A)) - (s.G / 255f)), 0f, 0.02f);
                Assert.InRange(Math.Abs((p.B * p.A) + (bg.B / 255f * (1f - p.A)) - (s.B / 255f)), 0f, 0.02f);
                opaque += p.A > 0.9f ? 1 : 0;
            }
        }

        // Not a blank picture matching a blank screen.
        Assert.True(opaque > Side * Side / 4, $"only {opaque} opaque pixels");
    }

    /// <summary>
    /// Pack has to follow the field assignments, as it derives badge_packed from them. Each call
    /// returns a new object, which matters to a cache keyed by object.
    /// </summary>
    private static Badge Packed(byte border, byte icon, byte back)
    {
        var badge = new Badge { border = border, icon = icon, back_new = back, red = 255, green = 179, blue = 186 };
        badge.Pack();
        return badge;
    }
}
