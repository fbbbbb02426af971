/*
 * Paints world quads into an image on the CPU, one quad at a time in span order. Draw projects a
 * quad's four corners to screen pixels and keeps their view-space depths, then passes both to Fill
 * as two triangles sharing a diagonal. Fill finds the covered pixels, interpolates depth and uv,
 * and hands each colour to Add or SoftwareRaster.Blend. The depth array is only read, so whatever
 * should hide these quads must be in it beforehand, and overlapping quads layer by order alone. It
 * is indexed like the image, top row first, while screen y runs up.
 */
using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// The headless backend's painting of world quad batches: each quad as two triangles through the
/// camera, tested against the depth buffer without writing it, textured (nearest texel) and tinted,
/// blended over or added. A quad reaching behind a perspective camera's near plane is skipped.
/// </summary>
internal static class WorldQuadRaster
{
    /// <summary>
    /// Indexed by the same corner number as the projected corners, so the two orders must stay
    /// matched.
    /// </summary>
    private static readonly Vector2[] Uvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

    public static void Draw(
        ImageBuffer image,
        float[] depth,
        in CameraView camera,
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<float> sizes,
        ReadOnlySpan<float> rotations,
        ReadOnlySpan<Color32> colors,
        Texture2D? texture,
        bool horizontal,
        bool additive)
    {
        if (camera.ViewportWidth <= 0 || camera.ViewportHeight <= 0)
        {
            return;
        }

        // Half the visible height: fixed when orthographic, per unit of depth in perspective.
        // Dividing by 360 halves the angle and converts it to radians, so 60 degrees gives tan 30,
        // about 0.577.
        float halfHeight = camera.Orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // Written as a negated comparison so that NaN is rejected along with zero and negatives.
        if (!(halfHeight > 0f))
        {
            return;
        }

        ImageBuffer? source = texture is { Width: > 0, Height: > 0 } && texture.IsAlive() ? texture.Image : null;
        // A null texture means tint only, but one given without a usable image draws nothing
        // instead of a plain block.
        if (texture is not null && source is null)
        {
            return;
        }

        WorldQuadGeometry.Axes(camera, horizontal, out Vector3 right, out Vector3 up);
        // The conjugate is the inverse only for a unit quaternion, hence the normalising first.
        Quaternion toView = Quaternion.Conjugate(Quaternion.Normalize(camera.Rotation));
        float aspect = (float)camera.ViewportWidth / camera.ViewportHeight;
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector3> view = stackalloc Vector3[4];
        Span<Vector2> screen = stackalloc Vector2[4];
        int count = Math.Min(Math.Min(positions.Length, sizes.Length), Math.Min(rotations.Length, colors.Length));
        for (int q = 0; q < count; q++)
        {
            if (!(sizes[q] > 0f))
            {
                continue;
            }

            WorldQuadGeometry.Corners(positions[q], sizes[q], rotations[q], right, up, corners);
            bool visible = true;
            for (int k = 0; k < 4; k++)
            {
                view[k] = Vector3.Transform(corners[k] - camera.Position, toView);
                // Triangles are not clipped against the near plane, so one corner before it drops
                // the whole quad. Orthographic quads do no depth divide and are cut per pixel in
                // Fill.
                if (!camera.Orthographic && view[k].Z < camera.NearClip)
                {
                    visible = false;
                    break;
                }

                float scale = camera.Orthographic ? halfHeight : halfHeight * view[k].Z;
                // Maps -1..1 across the viewport: with orthographic size 5, a view y of 2.5 in a
                // 600 pixel high viewport at 0 lands at 450.
                screen[k] = new Vector2(
                    camera.ViewportX + (((view[k].X / (scale * aspect)) + 1f) * 0.5f * camera.ViewportWidth),
                    camera.ViewportY + (((view[k].Y / scale) + 1f) * 0.5f * camera.ViewportHeight));
            }

            if (!visible)
            {
                continue;
            }

            Color tint = colors[q];
            Fill(image, depth, camera, screen, view, 0, 1, 2, tint, source, additive);
            Fill(image, depth, camera, screen, view, 0, 2, 3, tint, source, additive);
        }
    }

    private static void Fill(ImageBuffer image, float[] depth, in CameraView camera, ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector3> view, int ia, int ib, int ic, Color tint, ImageBuffer? source, bool additive)
    {
        Vector2 a = screen[ia];
        Vector2 b = screen[ib];
        Vector2 c = screen[ic];
        float area = SoftwareRaster.Edge(a, b, c);
        // Drops quads seen edge-on, and NaN corners, before the area is used as a divisor.
        if (!(MathF.Abs(area) > 1e-8f))
        {
            return;
        }

        // Either winding is drawn. The indices swap with the points so that depths and uvs still
        // belong to their corners.
        if (area < 0f)
        {
            (ib, ic) = (ic, ib);
            (b, c) = (c, b);
            area = -area;
        }

        bool perspective = !camera.Orthographic;
        // Reciprocal depths weight the corners for perspective; with 1 for each, the formulas
        // below reduce to plain linear weights.
        float qa = perspective ? 1f / view[ia].Z : 1f;
        float qb = perspective ? 1f / view[ib].Z : 1f;
        float qc = perspective ? 1f / view[ic].Z : 1f;
        float minX = MathF.Max(MathF.Min(a.X, MathF.Min(b.X, c.X)), camera.ViewportX);
        float maxX = MathF.Min(MathF.Max(a.X, MathF.Max(b.X, c.X)), camera.ViewportX + camera.ViewportWidth);
        float minY = MathF.Max(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), camera.ViewportY);
        float maxY = MathF.Min(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)), camera.ViewportY + camera.ViewportHeight);
        if (!(maxX > minX) || !(maxY > minY))
        {
            return;
        }

        (int x0, int x1) = SoftwareRaster.Cover(minX, maxX, image.Width);
        (int y0, int y1) = SoftwareRaster.Cover(minY, maxY, image.Height);
        byte[] pixels = image.Pixels;
        for (int row = y0; row < y1; row++)
        {
            int imageRow = image.Height - 1 - row;
            for (int col = x0; col < x1; col++)
            {
                var p = new Vector2(col + 0.5f, row + 0.5f);
                float wa = SoftwareRaster.Edge(b, c, p);
                float wb = SoftwareRaster.Edge(c, a, p);
                float wc = SoftwareRaster.Edge(a, b, p);
                if (!SoftwareRaster.Inside(wa, b, c) || !SoftwareRaster.Inside(wb, c, a) || !SoftwareRaster.Inside(wc, a, b))
                {
                    continue;
                }

                wa /= area;
                wb /= area;
                wc /= area;
                // Perspective-correct weights: halfway on screen between depths 1 and 3, they
                // become 0.75 and 0.25, giving depth 1.5, not 2.
                float sum = (wa * qa) + (wb * qb) + (wc * qc);
                float pa = wa * qa / sum;
                float pb = wb * qb / sum;
                float pc = wc * qc / sum;
                float z = (pa * view[ia].Z) + (pb * view[ib].Z) + (pc * view[ic].Z);
                int at = (imageRow * image.Width) + col;
                // A depth equal to the stored one passes.
                if (z < camera.NearClip || z > camera.FarClip || z > depth[at])
                {
                    continue;
                }

                float r = tint.R;
                float g = tint.G;
                float bl = tint.B;
                float al = tint.A;
                if (source is not null)
                {
                    Vector2 uv = (Uvs[ia] * pa) + (Uvs[ib] * pb) + (Uvs[ic] * pc);
                    // The clamp keeps a uv of exactly 1 on the last texel: width 4 gives 4, held
                    // to 3. The row uses 1 - v because v runs up.
                    int tx = Math.Clamp((int)MathF.Floor(uv.X * source.Width), 0, source.Width - 1);
                    int ty = Math.Clamp((int)MathF.Floor((1f - uv.Y) * source.Height), 0, source.Height - 1);
                    Color32 texel = source.GetPixel(tx, ty);
                    r *= texel.R / 255f;
                    g *= texel.G / 255f;
                    bl *= texel.B / 255f;
                    al *= texel.A / 255f;
                }

                if (additive)
                {
                    Add(pixels, at * 4, r, g, bl, al);
                }
                else
                {
                    SoftwareRaster.Blend(pixels, at * 4, r, g, bl, al);
                }
            }
        }
    }

    // The source times its alpha added to what is there (glows); alpha grows by the source's.
    private static void Add(byte[] pixels, int index, float r, float g, float b, float a)
    {
        float sa = Math.Clamp(a, 0f, 1f);
        if (sa <= 0f)
        {
            return;
        }

        // The existing colour is not scaled down as in blending: 100 with r 0.5 and alpha 0.5
        // becomes 163.75 before ToByte.
        pixels[index] = SoftwareRaster.ToByte(pixels[index] + (r * sa * 255f));
        pixels[index + 1] = SoftwareRaster.ToByte(pixels[index + 1] + (g * sa * 255f));
        pixels[index + 2] = SoftwareRaster.ToByte(pixels[index + 2] + (b * sa * 255f));
        pixels[index + 3] = SoftwareRaster.ToByte(pixels[index + 3] + (sa * 255f));
    }
}
