using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// The headless backend's pixel work: coverage by pixel centre, source-over blending with straight
/// alpha, and meshes and world batches through a camera with a depth buffer: the software twins of
/// the world shaders, lit as the window backend lights them. Screen space is pixels, origin bottom-left, y up; image rows run top first.
/// </summary>
internal static class SoftwareRaster
{
    // A pixel is covered when its centre lies inside the shape (the rule GPUs rasterise by), so
    // integer-aligned quads cover exactly their pixels.
    public static (int First, int End) Span(float start, float length, int limit)
    {
        int first = Math.Max((int)MathF.Ceiling(start - 0.5f), 0);
        int end = Math.Min((int)MathF.Ceiling(start + length - 0.5f), limit);
        return (first, end);
    }

    /// <summary>
    /// The pixels whose centres may belong to a triangle spanning min..max: as <see cref="Span"/>, but a
    /// centre exactly on the max side is kept, since a top edge owns its pixels (see <see cref="Inside"/>).
    /// </summary>
    public static (int First, int End) Cover(float min, float max, int limit)
    {
        int first = Math.Max((int)MathF.Ceiling(min - 0.5f), 0);
        int end = Math.Min((int)MathF.Floor(max - 0.5f) + 1, limit);
        return (first, end);
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    // Source-over with straight alpha; channels of the source in 0..1.
    public static void Blend(byte[] pixels, int index, float r, float g, float b, float a)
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

    // Edge function: twice the signed area of (a, b, p); positive when p is left of a→b (y up).
    public static float Edge(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    // Pixels exactly on an edge belong to one triangle only (the top-left rule), so a quad's
    // diagonal is never blended twice. For counter-clockwise triangles (y up) a left edge runs
    // down and a top edge runs right to left.
    public static bool Inside(float w, Vector2 a, Vector2 b) => w > 0f || (w == 0f && (b.Y < a.Y || (b.Y == a.Y && b.X < a.X)));

    /// <summary>A depth buffer for an image of that size, everything far.</summary>
    public static float[] NewDepth(ImageBuffer image)
    {
        var depth = new float[image.Width * image.Height];
        Array.Fill(depth, float.PositiveInfinity);
        return depth;
    }

    /// <summary>Clears the camera's viewport as it asks: colour to its clear colour, depth when it clears depth.</summary>
    public static void ClearViewport(ImageBuffer image, float[] depth, in CameraView camera)
    {
        (int x0, int x1) = Span(camera.ViewportX, camera.ViewportWidth, image.Width);
        (int y0, int y1) = Span(camera.ViewportY, camera.ViewportHeight, image.Height);
        Color32? colour = camera.ClearColor is Color c ? c : null;
        for (int row = y0; row < y1; row++)
        {
            int imageRow = image.Height - 1 - row;
            for (int i = x0; i < x1; i++)
            {
                if (colour is Color32 fill)
                {
                    image.SetPixel(i, imageRow, fill);
                }

                if (camera.ClearDepth)
                {
                    depth[(imageRow * image.Width) + i] = float.PositiveInfinity;
                }
            }
        }
    }

    /// <summary>
    /// One submesh through the camera into its viewport: triangles nearer than the depth buffer (and between
    /// the clip planes) are shaded as the material's world shader says (<see cref="WorldShaderKind"/>),
    /// blended, and write their depth unless transparent.
    /// </summary>
    public static void DrawMesh(ImageBuffer image, float[] depth, in CameraView camera, Mesh mesh, int submesh, in Matrix4x4 world, Material material, Texture2D? texture)
    {
        if (camera.ViewportWidth <= 0 || camera.ViewportHeight <= 0)
        {
            return;
        }

        ReadOnlySpan<Vector3> positions = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        Vector2[] uvs = mesh.Uv;
        Color[] colors = mesh.Colors;
        bool hasNormals = normals.Length == positions.Length;
        bool hasUv = uvs.Length == positions.Length;
        bool hasColors = colors.Length == positions.Length;
        ReadOnlySpan<int> triangles = mesh.GetTriangles(submesh);
        var shading = WorldSurfaceShading.Of(material);
        Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : world;
        Quaternion toView = Quaternion.Conjugate(Quaternion.Normalize(camera.Rotation));
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        var surface = Surface.Of(material, texture);
        Span<ViewVertex> polygon = stackalloc ViewVertex[4];
        Span<ViewVertex> corners = stackalloc ViewVertex[3];
        Span<Vector3> flat = stackalloc Vector3[3];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            if (shading.Planar)
            {
                if (!shading.Flatten(Vector3.Transform(positions[triangles[t]], world), out flat[0])
                    || !shading.Flatten(Vector3.Transform(positions[triangles[t + 1]], world), out flat[1])
                    || !shading.Flatten(Vector3.Transform(positions[triangles[t + 2]], world), out flat[2])
                    || !WorldSurfaceShading.FacesUp(flat[0], flat[1], flat[2]))
                {
                    continue;
                }

                Vector4 shadow = shading.ShadowColor.ToVector4();
                for (int k = 0; k < 3; k++)
                {
                    corners[k] = new ViewVertex(Vector3.Transform(flat[k] - camera.Position, toView), shadow, Vector2.Zero);
                }

                Polygon(image, depth, camera, surface, corners, polygon);
                continue;
            }

            for (int k = 0; k < 3; k++)
            {
                int i = triangles[t + k];
                Vector3 w = Vector3.Transform(positions[i], world);
                Vector3 p = Vector3.Transform(w - camera.Position, toView);
                Color c = hasColors ? colors[i] : Color.White;
                if (shading.Lit)
                {
                    Vector3 n = hasNormals ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.Zero;
                    Vector3 viewer = camera.Orthographic ? -forward : Vector3.Normalize(camera.Position - w);
                    c = shading.Shade(camera.Lighting, c, n, viewer);
                }

                corners[k] = new ViewVertex(p, c.ToVector4(), hasUv ? uvs[i] : Vector2.Zero);
            }

            Polygon(image, depth, camera, surface, corners, polygon);
        }
    }

    /// <summary>World-space triangles (a sprite, a line, particles) through the camera, unlit, shaded and blended as <see cref="DrawMesh"/>.</summary>
    public static void DrawBatch(ImageBuffer image, float[] depth, in CameraView camera, ReadOnlySpan<WorldVertex> vertices, ReadOnlySpan<int> indices, Material material, Texture2D? texture, Color tint)
    {
        if (camera.ViewportWidth <= 0 || camera.ViewportHeight <= 0)
        {
            return;
        }

        Quaternion toView = Quaternion.Conjugate(Quaternion.Normalize(camera.Rotation));
        var surface = Surface.Of(material, texture);
        Vector4 tintV = tint.ToVector4();
        Span<ViewVertex> polygon = stackalloc ViewVertex[4];
        Span<ViewVertex> corners = stackalloc ViewVertex[3];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            bool inside = true;
            for (int k = 0; k < 3; k++)
            {
                int i = indices[t + k];
                if ((uint)i >= (uint)vertices.Length)
                {
                    inside = false;
                    break;
                }

                WorldVertex v = vertices[i];
                corners[k] = new ViewVertex(Vector3.Transform(v.Position - camera.Position, toView), v.Color.ToVector4() * tintV, v.Uv);
            }

            if (inside)
            {
                Polygon(image, depth, camera, surface, corners, polygon);
            }
        }
    }

    /// <summary>The screen pixels (origin bottom-left) a world box covers through the camera, clipped to nothing but the near plane.</summary>
    public static RectF ScreenRect(in CameraView camera, Vector3 min, Vector3 max)
    {
        float aspect = camera.ViewportHeight > 0 ? (float)camera.ViewportWidth / camera.ViewportHeight : 1f;
        float halfHeight = camera.Orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        if (!(halfHeight > 0f))
        {
            return default;
        }

        Quaternion toView = Quaternion.Conjugate(Quaternion.Normalize(camera.Rotation));
        float x0 = float.PositiveInfinity;
        float y0 = float.PositiveInfinity;
        float x1 = float.NegativeInfinity;
        float y1 = float.NegativeInfinity;
        for (int corner = 0; corner < 8; corner++)
        {
            var w = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            Vector3 v = Vector3.Transform(w - camera.Position, toView);
            if (!camera.Orthographic)
            {
                v.Z = MathF.Max(v.Z, camera.NearClip);
            }

            Vector2 s = Project(v, camera, halfHeight, aspect);
            x0 = MathF.Min(x0, s.X);
            y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X);
            y1 = MathF.Max(y1, s.Y);
        }

        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    // Cuts a triangle at a perspective camera's near plane (it cannot project what lies behind) and fills what is left.
    private static void Polygon(ImageBuffer image, float[] depth, in CameraView camera, in Surface surface, Span<ViewVertex> corners, Span<ViewVertex> polygon)
    {
        int count = camera.Orthographic ? Copy(corners, polygon) : ClipNear(corners, camera.NearClip, polygon);
        for (int k = 1; k + 1 < count; k++)
        {
            Fill(image, depth, camera, surface, polygon[0], polygon[k], polygon[k + 1]);
        }
    }

    private static byte Mix(float top, byte bottom, float topWeight, float bottomWeight, float total) =>
        ToByte(((top * topWeight) + (bottom * bottomWeight)) / total);

    private static int Copy(ReadOnlySpan<ViewVertex> corners, Span<ViewVertex> polygon)
    {
        corners.CopyTo(polygon);
        return 3;
    }

    // The part of the triangle at or beyond the near plane: none, a triangle or a quad.
    private static int ClipNear(ReadOnlySpan<ViewVertex> corners, float near, Span<ViewVertex> polygon)
    {
        int count = 0;
        for (int k = 0; k < 3; k++)
        {
            ViewVertex a = corners[k];
            ViewVertex b = corners[(k + 1) % 3];
            bool aIn = a.Position.Z >= near;
            bool bIn = b.Position.Z >= near;
            if (aIn)
            {
                polygon[count++] = a;
            }

            if (aIn != bIn && count < polygon.Length)
            {
                float s = (near - a.Position.Z) / (b.Position.Z - a.Position.Z);
                polygon[count++] = new ViewVertex(Vector3.Lerp(a.Position, b.Position, s), Vector4.Lerp(a.Color, b.Color, s), Vector2.Lerp(a.Uv, b.Uv, s));
            }
        }

        return count;
    }

    private static void Fill(ImageBuffer image, float[] depth, in CameraView camera, in Surface surface, ViewVertex va, ViewVertex vb, ViewVertex vc)
    {
        float aspect = (float)camera.ViewportWidth / camera.ViewportHeight;
        float halfHeight = camera.Orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        if (!(halfHeight > 0f))
        {
            return;
        }

        Vector2 a = Project(va.Position, camera, halfHeight, aspect);
        Vector2 b = Project(vb.Position, camera, halfHeight, aspect);
        Vector2 c = Project(vc.Position, camera, halfHeight, aspect);
        float area = Edge(a, b, c);
        if (!(MathF.Abs(area) > 1e-8f))
        {
            return;
        }

        if (area < 0f)
        {
            (b, c) = (c, b);
            (vb, vc) = (vc, vb);
            area = -area;
        }

        // Perspective: 1/z runs linearly across the screen, and attributes divided by z do too.
        bool perspective = !camera.Orthographic;
        float qa = perspective ? 1f / va.Position.Z : 1f;
        float qb = perspective ? 1f / vb.Position.Z : 1f;
        float qc = perspective ? 1f / vc.Position.Z : 1f;

        float minX = MathF.Max(MathF.Min(a.X, MathF.Min(b.X, c.X)), camera.ViewportX);
        float maxX = MathF.Min(MathF.Max(a.X, MathF.Max(b.X, c.X)), camera.ViewportX + camera.ViewportWidth);
        float minY = MathF.Max(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), camera.ViewportY);
        float maxY = MathF.Min(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)), camera.ViewportY + camera.ViewportHeight);
        if (!(maxX > minX) || !(maxY > minY))
        {
            return;
        }

        (int x0, int x1) = Cover(minX, maxX, image.Width);
        (int y0, int y1) = Cover(minY, maxY, image.Height);
        byte[] pixels = image.Pixels;
        for (int row = y0; row < y1; row++)
        {
            int imageRow = image.Height - 1 - row;
            for (int col = x0; col < x1; col++)
            {
                var p = new Vector2(col + 0.5f, row + 0.5f);
                float wa = Edge(b, c, p);
                float wb = Edge(c, a, p);
                float wc = Edge(a, b, p);
                if (!Inside(wa, b, c) || !Inside(wb, c, a) || !Inside(wc, a, b))
                {
                    continue;
                }

                wa /= area;
                wb /= area;
                wc /= area;
                float q = (wa * qa) + (wb * qb) + (wc * qc);
                float pa = wa * qa / q;
                float pb = wb * qb / q;
                float pc = wc * qc / q;
                float z = (pa * va.Position.Z) + (pb * vb.Position.Z) + (pc * vc.Position.Z);
                int at = (imageRow * image.Width) + col;
                if (z < camera.NearClip || z > camera.FarClip || z > depth[at])
                {
                    continue;
                }

                Vector4 shaded = ((va.Color * pa) + (vb.Color * pb) + (vc.Color * pc)) * surface.Tint;
                if (surface.Texture is { } texture)
                {
                    Vector2 uv = (va.Uv * pa) + (vb.Uv * pb) + (vc.Uv * pc);
                    uv = (uv * surface.Scale) + surface.Offset;
                    Color32 texel = texture.GetPixel(
                        Wrap(uv.X, texture.Width),
                        texture.Height - 1 - Wrap(uv.Y, texture.Height));
                    shaded *= new Vector4(texel.R / 255f, texel.G / 255f, texel.B / 255f, texel.A / 255f);
                }

                if (surface.ShiftsHsv)
                {
                    shaded = WorldSurfaceShading.ShiftHsv(shaded, surface.Hsv);
                }

                if (surface.Additive)
                {
                    Add(pixels, at * 4, shaded.X * shaded.W, shaded.Y * shaded.W, shaded.Z * shaded.W);
                    continue;
                }

                if (surface.WritesDepth)
                {
                    depth[at] = z;
                }

                Blend(pixels, at * 4, shaded.X, shaded.Y, shaded.Z, shaded.W);
            }
        }
    }

    // View space to viewport pixels; perspective divides by the distance in front.
    private static Vector2 Project(Vector3 v, in CameraView camera, float halfHeight, float aspect)
    {
        float scale = camera.Orthographic ? halfHeight : halfHeight * v.Z;
        float ndcX = v.X / (scale * aspect);
        float ndcY = v.Y / scale;
        return new Vector2(
            camera.ViewportX + ((ndcX + 1f) * 0.5f * camera.ViewportWidth),
            camera.ViewportY + ((ndcY + 1f) * 0.5f * camera.ViewportHeight));
    }

    // Texture coordinates repeat outside 0..1, as the window backend's do (scrolling beams rely on it).
    private static int Wrap(float u, int size)
    {
        float f = u - MathF.Floor(u);
        return Math.Clamp((int)(f * size), 0, size - 1);
    }

    private static void Add(byte[] pixels, int index, float r, float g, float b)
    {
        pixels[index] = ToByte(pixels[index] + (r * 255f));
        pixels[index + 1] = ToByte(pixels[index + 1] + (g * 255f));
        pixels[index + 2] = ToByte(pixels[index + 2] + (b * 255f));
    }

    // A vertex in view space (x right, y up, z the distance in front) with its lit colour and uv.
    private readonly record struct ViewVertex(Vector3 Position, Vector4 Color, Vector2 Uv);

    // What a world shader does per pixel: tint, texture through its scale and offset, the hue turn, and how it blends.
    private readonly record struct Surface(Vector4 Tint, ImageBuffer? Texture, Vector2 Scale, Vector2 Offset, bool WritesDepth, bool Additive, Vector3 Hsv)
    {
        public bool ShiftsHsv => Hsv != new Vector3(0f, 1f, 1f);

        public static Surface Of(Material material, Texture2D? texture)
        {
            WorldShaderKind kind = material.Shader.WorldKind;
            ImageBuffer? image = kind is not (WorldShaderKind.UnlitColor or WorldShaderKind.PlanarShadow) && texture is { Width: > 0, Height: > 0 } && texture.IsAlive() ? texture.Image : null;
            Vector4 st = material.GetVector(Material.MainTexStId);
            bool transparent = material.RenderQueue >= Shader.TransparentQueue;
            return new Surface(material.Color.ToVector4(), image, new Vector2(st.X, st.Y), new Vector2(st.Z, st.W), !transparent, kind == WorldShaderKind.Additive, WorldSurfaceShading.Hsv(material));
        }
    }
}
