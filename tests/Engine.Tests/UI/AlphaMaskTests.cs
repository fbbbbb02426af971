/*
 * Checks that a mask cuts what lies under it to the opaque part of its picture and to its rect,
 * while hit tests follow the rect alone. Masked builds the scene, a 40 × 40 mask with a larger red
 * avatar under it, and Checker and Texture make the pictures. The tests then capture a frame and
 * read single pixels, counted from the bottom-left: red where the content shows, background where
 * it is cut. Pixels are chosen so that a wrong rule would give the other colour.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class AlphaMaskTests : IDisposable
{
    private static readonly Color32 Background = new(0, 0, 0, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);

    private readonly HeadlessHost host = UIFixture.Host(100, 100);

    public void Dispose() => host.Dispose();

    [Fact]
    public void WhatIsUnderATexturedMaskShowsOnlyWhereItsPictureIsOpaque()
    {
        // A 2 × 2 mask picture: opaque bottom-left and top-right, clear elsewhere, over 40 × 40 pixels.
        Image mask = Masked(Checker(), showGraphic: false, out Image avatar);

        ImageBuffer frame = UIFixture.Capture(host);

        // Each of the four texels covers 20 × 20 pixels, so these points lie in the middle of one
        // texel each, away from the edges.
        Assert.Equal(Red, UIFixture.Pixel(frame, 10, 10));
        Assert.Equal(Red, UIFixture.Pixel(frame, 30, 30));
        Assert.Equal(Background, UIFixture.Pixel(frame, 30, 10));
        Assert.Equal(Background, UIFixture.Pixel(frame, 10, 30));

        // Still limited to the mask's rect, whatever the picture says there.
        Assert.Equal(Background, UIFixture.Pixel(frame, 50, 50));
        // Single fails on a second batch: with the mask's graphic hidden, only the avatar may be
        // drawn.
        Assert.Equal(avatar.InstanceId, UIFixture.Batches(host).Single().UI.SourceId);
        Assert.NotNull(mask.MainTexture);
    }

    [Fact]
    public void TheMaskPictureSpriteRectIsWhatShapesNotTheWholeTexture()
    {
        // The mask's sprite is the atlas's right column: clear below, opaque above.
        Texture2D atlas = Texture(2, 2, (0, 0, Color.White), (1, 1, Color.White));
        var sprite = Sprite.Create(atlas, new RectF(1, 0, 1, 2), new System.Numerics.Vector2(0.5f, 0.5f), 100f);
        Masked(sprite, showGraphic: false, out _);

        ImageBuffer frame = UIFixture.Capture(host);

        // The whole texture stretched over the mask would turn the first two results round: its
        // bottom-left texel is opaque and its top-left one is clear.
        Assert.Equal(Background, UIFixture.Pixel(frame, 10, 10));
        Assert.Equal(Red, UIFixture.Pixel(frame, 10, 30));
        Assert.Equal(Red, UIFixture.Pixel(frame, 30, 30));
    }

    [Fact]
    public void AMaskWithoutAPictureClipsToItsRectOnly()
    {
        Masked(null, showGraphic: false, out _);

        ImageBuffer frame = UIFixture.Capture(host);

        // Both points are cut with the checker picture, so red here shows that a missing picture
        // counts as opaque all over.
        Assert.Equal(Red, UIFixture.Pixel(frame, 10, 30));
        Assert.Equal(Red, UIFixture.Pixel(frame, 30, 10));
        Assert.Equal(Background, UIFixture.Pixel(frame, 50, 50));
    }

    [Fact]
    public void HitsUnderTheMaskFollowItsRectNotItsPicture()
    {
        Masked(Checker(), showGraphic: false, out _);
        host.Step();

        // (30, 10) lies on a clear texel, where nothing of the avatar is drawn, yet it is hit.
        Assert.Contains("Avatar", UIFixture.HitNames(new System.Numerics.Vector2(30f, 10f)));
        Assert.DoesNotContain("Avatar", UIFixture.HitNames(new System.Numerics.Vector2(50f, 50f)));
    }

    // A list under the mask that sorts on its own (an overriding canvas, drawn after the mask's list) and UI
    // particles under it are cut to the picture as the mask's own children are, not only to its rect.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOverridingCanvasAndUIParticlesUnderTheMaskKeepItsShape(bool particles)
    {
        Image mask = Masked(Checker(), showGraphic: false, out Image avatar);
        // The avatar would paint the same red, so it is switched off and the list or the particle
        // has to account for every red pixel.
        avatar.Enabled = false;
        if (particles)
        {
            var go = new GameObject("Sparks");
            go.Transform.SetParent(mask.Transform, false);
            go.Transform.Position = new System.Numerics.Vector3(20f, 20f, 0f);
            Engine.Particles.ParticleSystem ps = go.AddComponent<Engine.Particles.ParticleSystem>();
            // No emission, no shape, no speed and a long life leave one still particle at (20,
            // 20). With size 60 it covers -10 to 50 on both axes, more than the whole mask.
            ps.Emission.Enabled = false;
            ps.Shape.Enabled = false;
            ps.Main.StartSpeed = 0f;
            ps.Main.StartSize = 60f;
            ps.Main.StartLifetime = 100f;
            ps.Main.StartColor = Color.Red;
            ps.Emit(1);
        }
        else
        {
            Image list = UIFixture.Add<Image>("List", mask, 0, 0, 60, 60);
            list.Color = new Color(1, 0, 0, 1);
            Canvas own = list.GameObject.AddComponent<Canvas>();
            // Order 10 with overriding sorting gives the list its own place in the draw order, so
            // it is not drawn as part of the mask's own children.
            own.OverrideSorting = true;
            own.SortingOrder = 10;
        }

        ImageBuffer frame = UIFixture.Capture(host);

        Assert.Equal(Red, UIFixture.Pixel(frame, 10, 10));
        Assert.Equal(Red, UIFixture.Pixel(frame, 30, 30));
        Assert.Equal(Background, UIFixture.Pixel(frame, 30, 10));
        Assert.Equal(Background, UIFixture.Pixel(frame, 10, 30));
        // 45 is past the mask's edge at 40 but still within the particle, which ends at 50, and
        // the list, which ends at 60.
        Assert.Equal(Background, UIFixture.Pixel(frame, 45, 45));
    }

    // A 40 × 40 mask at the origin with a 60 × 60 red avatar under it.
    private static Image Masked(Sprite? picture, bool showGraphic, out Image avatar)
    {
        Canvas canvas = UIFixture.Canvas();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        Image mask = UIFixture.Add<Image>("Mask", canvas, 0, 0, 40, 40);
        mask.Sprite = picture;
        mask.GameObject.AddComponent<Mask>().ShowMaskGraphic = showGraphic;
        // Larger than its parent on purpose: the strip from 40 to 60 is there to show the clipping
        // to the rect.
        avatar = UIFixture.Add<Image>("Avatar", mask, 0, 0, 60, 60);
        avatar.Color = new Color(1, 0, 0, 1);
        return mask;
    }

    private static Sprite Checker()
    {
        // The pixels not named stay clear, so the opaque ones are bottom-left and top-right.
        Texture2D texture = Texture(2, 2, (0, 0, Color.White), (1, 1, Color.White));
        return Sprite.Create(texture, new RectF(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f), 100f);
    }

    private static Texture2D Texture(int width, int height, params (int X, int Y, Color Color)[] pixels)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // White with zero alpha: the texels differ from the opaque ones in alpha alone, so
                // the shape cannot come from their colour.
                texture.SetPixel(x, y, new Color(1, 1, 1, 0));
            }
        }

        // Painted after the fill, which would otherwise wipe them out.
        foreach ((int x, int y, Color color) in pixels)
        {
            texture.SetPixel(x, y, color);
        }

        return texture;
    }
}
