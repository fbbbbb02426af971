using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// The headless backend: keeps the frame's draw list for tests and paints clears and screen-space
/// quads (coloured or textured, alpha-blended) into a CPU image so captures and pixel probes work
/// without a GPU. 3D primitives are recorded only. Painting happens only when a frame is captured,
/// so headless frames cost no pixel work.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    private readonly List<DrawRecord> draws = new();
    private readonly List<PaintOp> paints = new();
    private readonly ImageBuffer frame;
    private bool inWorld;

    public RecordingRenderBackend(Int2 size)
    {
        if (size.X <= 0 || size.Y <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"framebuffer size {size.X}x{size.Y} must be positive");
        }

        FramebufferSize = size;
        frame = new ImageBuffer(size.X, size.Y);
    }

    public Int2 FramebufferSize { get; }

    public bool SupportsAudio => false;

    public IReadOnlyList<DrawRecord> Draws => draws;

    public void BeginFrame(Color clear)
    {
        draws.Clear();
        paints.Clear();
        inWorld = false;
        paints.Add(new PaintOp(null, default, clear));
        draws.Add(new DrawRecord(DrawKind.Clear, "", clear, default, Matrix4x4.Identity, default));
    }

    public void BeginWorld(in CameraView camera)
    {
        if (camera.ClearColor is Color clear)
        {
            paints.Add(new PaintOp(camera, default, clear));
            draws.Add(new DrawRecord(DrawKind.Clear, camera.Name, clear, default, Matrix4x4.Identity, default));
        }

        draws.Add(new DrawRecord(DrawKind.Camera, camera.Name, camera.ClearColor ?? Color.Clear, default, Matrix4x4.Identity, default));
        inWorld = true;
    }

    public void DrawPrimitive(PrimitiveShape shape, in Matrix4x4 world, Color color, string objectName)
    {
        if (!inWorld)
        {
            throw new InvalidOperationException("a primitive is drawn between BeginWorld and EndWorld");
        }

        draws.Add(new DrawRecord(DrawKind.Primitive, objectName, color, shape, world, default));
    }

    public void EndWorld() => inWorld = false;

    public void DrawQuad(in ScreenQuad quad, string objectName)
    {
        draws.Add(new DrawRecord(DrawKind.Quad, objectName, quad.Color, default, Matrix4x4.Identity, quad));
        paints.Add(new PaintOp(null, quad, null));
    }

    public ImageBuffer Capture()
    {
        foreach (PaintOp op in paints)
        {
            if (op.Clear is Color clear)
            {
                if (op.Camera is CameraView camera)
                {
                    FillViewport(camera, clear);
                }
                else
                {
                    frame.Fill(clear);
                }
            }
            else
            {
                Rasterise(op.Quad);
            }
        }

        return new ImageBuffer(frame.Width, frame.Height, (byte[])frame.Pixels.Clone());
    }

    public void EndFrame()
    {
    }

    public void ReleaseTexture(Texture2D texture)
    {
        // Nothing is uploaded: textures are sampled from their CPU copy.
    }

    public void Dispose()
    {
    }

    // A pixel is covered when its centre lies inside the quad (the rule GPUs rasterise by), so
    // integer-aligned quads cover exactly their pixels.
    private static (int First, int End) Span(float start, float length, int limit)
    {
        int first = Math.Max((int)MathF.Ceiling(start - 0.5f), 0);
        int end = Math.Min((int)MathF.Ceiling(start + length - 0.5f), limit);
        return (first, end);
    }

    private static byte Mix(float top, byte bottom, float topWeight, float bottomWeight, float total) =>
        ToByte(((top * topWeight) + (bottom * bottomWeight)) / total);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    private void FillViewport(in CameraView camera, Color32 color)
    {
        (int x0, int x1) = Span(camera.ViewportX, camera.ViewportWidth, frame.Width);
        (int y0, int y1) = Span(camera.ViewportY, camera.ViewportHeight, frame.Height);
        for (int row = y0; row < y1; row++)
        {
            int imageRow = frame.Height - 1 - row;
            for (int i = x0; i < x1; i++)
            {
                frame.SetPixel(i, imageRow, color);
            }
        }
    }

    private void Rasterise(in ScreenQuad quad)
    {
        if (!(quad.Width > 0) || !(quad.Height > 0))
        {
            return;
        }

        (int x0, int x1) = Span(quad.X, quad.Width, frame.Width);
        (int y0, int y1) = Span(quad.Y, quad.Height, frame.Height);
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        Texture2D? texture = quad.Texture;
        ImageBuffer? source = texture is { Width: > 0, Height: > 0 } ? texture.Image : null;
        if (texture is not null && source is null)
        {
            return;
        }

        Color tint = quad.Color;
        byte[] pixels = frame.Pixels;
        for (int row = y0; row < y1; row++)
        {
            int imageRow = frame.Height - 1 - row;
            float v = source is null ? 0f : quad.V0 + ((row + 0.5f - quad.Y) / quad.Height * (quad.V1 - quad.V0));
            for (int i = x0; i < x1; i++)
            {
                float r = tint.R;
                float g = tint.G;
                float b = tint.B;
                float a = tint.A;
                if (source is not null)
                {
                    float u = quad.U0 + ((i + 0.5f - quad.X) / quad.Width * (quad.U1 - quad.U0));
                    Color32 texel = Sample(source, u, v);
                    r *= texel.R / 255f;
                    g *= texel.G / 255f;
                    b *= texel.B / 255f;
                    a *= texel.A / 255f;
                }

                Blend(pixels, ((imageRow * frame.Width) + i) * 4, r, g, b, a);
            }
        }
    }

    // Nearest texel, as the window backend's point filtering; v = 0 is the image's bottom row.
    private static Color32 Sample(ImageBuffer image, float u, float v)
    {
        int x = Math.Clamp((int)MathF.Floor(u * image.Width), 0, image.Width - 1);
        int y = Math.Clamp((int)MathF.Floor((1f - v) * image.Height), 0, image.Height - 1);
        return image.GetPixel(x, y);
    }

    // Source-over with straight alpha; channels of the source in 0..1.
    private static void Blend(byte[] pixels, int index, float r, float g, float b, float a)
    {
        float sa = Math.Clamp(a, 0f, 1f);
        if (sa <= 0f)
        {
            return;
        }

        if (sa >= 1f)
        {
            pixels[index] = ToByte(r * 255f);
            pixels[index + 1] = ToByte(g * 255f);
            pixels[index + 2] = ToByte(b * 255f);
            pixels[index + 3] = 255;
            return;
        }

        float da = pixels[index + 3] / 255f;
        float keep = da * (1f - sa);
        float outA = sa + keep;
        pixels[index] = Mix(r * 255f, pixels[index], sa, keep, outA);
        pixels[index + 1] = Mix(g * 255f, pixels[index + 1], sa, keep, outA);
        pixels[index + 2] = Mix(b * 255f, pixels[index + 2], sa, keep, outA);
        pixels[index + 3] = ToByte(outA * 255f);
    }

    // A frame clear (no camera), a camera's viewport clear, or a quad.
    private readonly record struct PaintOp(CameraView? Camera, ScreenQuad Quad, Color? Clear);
}
