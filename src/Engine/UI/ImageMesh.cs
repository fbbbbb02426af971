/*
 * Turns a rect, a sprite's uv range and a colour into quads or triangles that are appended to the
 * caller's VertexHelper. Image.OnPopulateMesh clears the helper, converts borders and tile size to
 * local units, then calls one entry method by image type. Sliced and Tiled first pass their
 * borders through FitBorder. Filled hands straight fills to Linear and builds radial ones as a fan
 * in a unit square, which AddUnitVertex maps onto the rect and the uv range together. No state is
 * kept between calls.
 */
using System.Numerics;
using Engine.Content;

namespace Engine.UI;

/// <summary>The meshes of <see cref="Image"/>'s types, in the rect's local space.</summary>
internal static class ImageMesh
{
    // A tiled image never makes more tiles than this; smaller tiles grow until they fit.
    public const int MaxTiles = 4096;

    public static void Simple(VertexHelper vh, RectF r, Vector2 uvMin, Vector2 uvMax, Color32 color) =>
        vh.AddQuad(new Vector2(r.X, r.Y), new Vector2(r.XMax, r.YMax), uvMin, uvMax, color);

    /// <summary>Nine quads; borders are (left, bottom, right, top) in local units and shrink together when the rect is too small for them.</summary>
    public static void Sliced(VertexHelper vh, RectF r, Vector4 border, Vector2 uvMin, Vector2 uvMax, Vector4 uvBorder, Color32 color)
    {
        // Only the local borders shrink here; uvBorder stays whole, so a squeezed border still
        // shows all of its part of the sprite.
        border = FitBorder(border, r);
        // Four cuts on each axis bound three cells. A rect from 0 to 100 with borders 10 and 20
        // gives 0, 10, 80, 100, so the middle takes whatever width the borders leave.
        Span<float> xs = [r.X, r.X + border.X, r.XMax - border.Z, r.XMax];
        Span<float> ys = [r.Y, r.Y + border.Y, r.YMax - border.W, r.YMax];
        Span<float> us = [uvMin.X, uvMin.X + uvBorder.X, uvMax.X - uvBorder.Z, uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + uvBorder.Y, uvMax.Y - uvBorder.W, uvMax.Y];
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                // A missing border, or borders that use up the whole rect, leave cells without
                // area, and these add no quad.
                if (xs[x + 1] - xs[x] > 0f && ys[y + 1] - ys[y] > 0f)
                {
                    vh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
                }
            }
        }
    }

    /// <summary>
    /// The middle tiled at <paramref name="tile"/> (local units) from the bottom-left, the last row and
    /// column cut short with their uv; the borders, if any, stretch along the edges as in a sliced image.
    /// </summary>
    public static void Tiled(VertexHelper vh, RectF r, Vector2 tile, Vector4 border, Vector2 uvMin, Vector2 uvMax, Vector4 uvBorder, Color32 color, out bool grewTiles)
    {
        grewTiles = false;
        border = FitBorder(border, r);
        var innerMin = new Vector2(r.X + border.X, r.Y + border.Y);
        var innerMax = new Vector2(r.XMax - border.Z, r.YMax - border.W);
        var innerUvMin = new Vector2(uvMin.X + uvBorder.X, uvMin.Y + uvBorder.Y);
        var innerUvMax = new Vector2(uvMax.X - uvBorder.Z, uvMax.Y - uvBorder.W);
        if (border != Vector4.Zero)
        {
            // The edges and corners as a sliced image would draw them, the middle left to the tiles.
            Span<float> xs = [r.X, innerMin.X, innerMax.X, r.XMax];
            Span<float> ys = [r.Y, innerMin.Y, innerMax.Y, r.YMax];
            Span<float> us = [uvMin.X, innerUvMin.X, innerUvMax.X, uvMax.X];
            Span<float> vs = [uvMin.Y, innerUvMin.Y, innerUvMax.Y, uvMax.Y];
            for (int x = 0; x < 3; x++)
            {
                for (int y = 0; y < 3; y++)
                {
                    if ((x != 1 || y != 1) && xs[x + 1] - xs[x] > 0f && ys[y + 1] - ys[y] > 0f)
                    {
                        vh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
                    }
                }
            }
        }

        Vector2 area = innerMax - innerMin;
        // The borders may have used up the whole rect, leaving no middle to tile. The negated test
        // also turns away NaN, which a plain "<= 0" would let through.
        if (!(area.X > 0f) || !(area.Y > 0f))
        {
            return;
        }

        // A sprite whose borders cover its full width or height gives a tile size of zero. One
        // tile over the whole middle is used then, as dividing by such a size would give no usable
        // count.
        if (!(tile.X > 0f) || !(tile.Y > 0f) || !float.IsFinite(tile.X) || !float.IsFinite(tile.Y))
        {
            tile = area;
        }

        // Rounded up so that a partial tile covers the remainder: 25 units of 10-unit tiles make 3
        // columns, the last 5 wide.
        float columns = MathF.Ceiling(area.X / tile.X);
        float rows = MathF.Ceiling(area.Y / tile.Y);
        if (columns * rows > MaxTiles)
        {
            float grow = MathF.Sqrt(columns * rows / MaxTiles);
            tile *= grow;
            // The loops below step by the grown tile, so the counts have to be taken again from
            // it.
            columns = MathF.Ceiling(area.X / tile.X);
            rows = MathF.Ceiling(area.Y / tile.Y);
            grewTiles = true;
        }

        for (int row = 0; row < rows; row++)
        {
            float y0 = innerMin.Y + (row * tile.Y);
            // The last row is cut at the inner edge and its uv by the same share. With 10-unit
            // tiles over 25 units, row 2 runs from 20 to 25 and shows the lower half of the tile
            // instead of squeezing all of it in.
            float y1 = MathF.Min(y0 + tile.Y, innerMax.Y);
            float v1 = innerUvMin.Y + ((innerUvMax.Y - innerUvMin.Y) * ((y1 - y0) / tile.Y));
            for (int column = 0; column < columns; column++)
            {
                float x0 = innerMin.X + (column * tile.X);
                float x1 = MathF.Min(x0 + tile.X, innerMax.X);
                float u1 = innerUvMin.X + ((innerUvMax.X - innerUvMin.X) * ((x1 - x0) / tile.X));
                // Rounding can put the start of a last tile on or past the inner edge, which would
                // make an empty or reversed quad.
                if (x1 > x0 && y1 > y0)
                {
                    vh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), innerUvMin, new Vector2(u1, v1), color);
                }
            }
        }
    }

    /// <summary>
    /// Draws the share of the rect given by amount, which is 0 to 1. Origin selects the starting
    /// side, corner or direction by method, and clockwise matters only to the radial methods.
    /// </summary>
    public static void Filled(VertexHelper vh, RectF r, FillMethod method, int origin, float amount, bool clockwise, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        if (amount <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                Linear(vh, r, method == FillMethod.Horizontal, origin == 1, amount, uvMin, uvMax, color);
                return;
        }

        // A full radial fill is the whole rect whatever its origin and direction, so one quad
        // replaces the fan.
        if (amount >= 1f)
        {
            Simple(vh, r, uvMin, uvMax, color);
            return;
        }

        // Radial: a fan from the centre point over the swept share of the unit square.
        (Vector2 centre, float start, float range) = method switch
        {
            FillMethod.Radial90 => (Corner(origin), LowerAngle(origin) + (clockwise ? 90f : 0f), 90f),
            FillMethod.Radial180 => (EdgeMiddle(origin), LowerAngle(origin) + (clockwise ? 180f : 0f), 180f),
            _ => (new Vector2(0.5f, 0.5f), StartTowards(origin), 360f),
        };
        // The sweep is in degrees, and angles grow counter-clockwise, so a clockwise fill counts
        // them down. Radial360 from the top at 0.75 starts at 90, sweeps 270 and ends at −180, the
        // middle of the left side.
        float sweep = amount * range;
        float direction = clockwise ? -1f : 1f;
        // At most six are used: the start point, up to four corners and the end point.
        Span<Vector2> points = stackalloc Vector2[8];
        int count = 0;
        points[count++] = Boundary(centre, start);
        Span<(float Progress, Vector2 Point)> corners = stackalloc (float, Vector2)[4];
        int cornerCount = 0;
        ReadOnlySpan<Vector2> square = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];
        foreach (Vector2 corner in square)
        {
            Vector2 d = corner - centre;
            // A Radial90 centre is itself a corner. It has no direction from the centre, and Atan2
            // would report it as lying at angle 0.
            if (d.LengthSquared() < 1e-12f)
            {
                continue;
            }

            float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // How far the sweep has turned when it reaches this corner. Clockwise from 90, the
            // corner at 45 has progress 45, while the one at 135 gives −45, wrapped to 315.
            float progress = Wrap((angle - start) * direction);
            // The margins drop corners that coincide with the start or end point. Those points are
            // added separately, and a repeat would make a triangle without area.
            if (progress > 1e-4f && progress < sweep - 1e-4f)
            {
                corners[cornerCount++] = (progress, corner);
            }
        }

        // At most four corners: a small insertion sort by progress.
        for (int i = 1; i < cornerCount; i++)
        {
            (float, Vector2) item = corners[i];
            int j = i - 1;
            while (j >= 0 && corners[j].Progress > item.Item1)
            {
                corners[j + 1] = corners[j];
                j--;
            }

            corners[j + 1] = item;
        }

        // Each triangle joins neighbouring points, so the corners must go in by progress. The 0.75
        // clockwise fill from the top gives top middle, top right, bottom right, bottom left, left
        // middle: five points, four triangles.
        for (int i = 0; i < cornerCount; i++)
        {
            points[count++] = corners[i].Point;
        }

        points[count++] = Boundary(centre, start + (direction * sweep));
        // Taken before the centre is added, so the indices below also hold when the helper already
        // has vertices.
        int centreIndex = vh.CurrentVertCount;
        AddUnitVertex(vh, r, centre, uvMin, uvMax, color);
        for (int i = 0; i < count; i++)
        {
            AddUnitVertex(vh, r, points[i], uvMin, uvMax, color);
        }

        for (int i = 0; i + 1 < count; i++)
        {
            vh.AddTriangle(centreIndex, centreIndex + 1 + i, centreIndex + 2 + i);
        }
    }

    /// <summary>
    /// Scales each axis by itself and keeps the ratio of its two borders: left 30 and right 30 in a
    /// rect 40 wide become 20 and 20. The test for a sum above zero avoids dividing by zero when an
    /// axis has no borders.
    /// </summary>
    private static Vector4 FitBorder(Vector4 border, RectF r)
    {
        float sx = border.X + border.Z > r.Width && border.X + border.Z > 0f ? r.Width / (border.X + border.Z) : 1f;
        float sy = border.Y + border.W > r.Height && border.Y + border.W > 0f ? r.Height / (border.Y + border.W) : 1f;
        return new Vector4(border.X * sx, border.Y * sy, border.Z * sx, border.W * sy);
    }

    /// <summary>
    /// Cuts position and uv at the same share, so the sprite is revealed and not squeezed. At 0.25
    /// from the far side, a rect from 0 to 100 keeps x 75 to 100 and the last quarter of the uv
    /// range.
    /// </summary>
    private static void Linear(VertexHelper vh, RectF r, bool horizontal, bool fromFarSide, float amount, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        // Filled has turned away only amounts of zero and below at this point, so the upper limit
        // is applied here.
        amount = MathF.Min(amount, 1f);
        Vector2 min = new(r.X, r.Y);
        Vector2 max = new(r.XMax, r.YMax);
        Vector2 uv0 = uvMin;
        Vector2 uv1 = uvMax;
        if (horizontal)
        {
            float cut = fromFarSide ? r.XMax - (r.Width * amount) : r.X + (r.Width * amount);
            float uCut = fromFarSide ? uvMax.X - ((uvMax.X - uvMin.X) * amount) : uvMin.X + ((uvMax.X - uvMin.X) * amount);
            if (fromFarSide)
            {
                min.X = cut;
                uv0.X = uCut;
            }
            else
            {
                max.X = cut;
                uv1.X = uCut;
            }
        }
        else
        {
            float cut = fromFarSide ? r.YMax - (r.Height * amount) : r.Y + (r.Height * amount);
            float vCut = fromFarSide ? uvMax.Y - ((uvMax.Y - uvMin.Y) * amount) : uvMin.Y + ((uvMax.Y - uvMin.Y) * amount);
            if (fromFarSide)
            {
                min.Y = cut;
                uv0.Y = vCut;
            }
            else
            {
                max.Y = cut;
                uv1.Y = vCut;
            }
        }

        vh.AddQuad(min, max, uv0, uv1, color);
    }

    /// <summary>
    /// Clockwise from the bottom-left. The order must match LowerAngle, or the sweep would turn out
    /// of the square.
    /// </summary>
    private static Vector2 Corner(int origin) => origin switch
    {
        1 => new Vector2(0f, 1f),
        2 => new Vector2(1f, 1f),
        3 => new Vector2(1f, 0f),
        _ => new Vector2(0f, 0f),
    };

    private static Vector2 EdgeMiddle(int origin) => origin switch
    {
        1 => new Vector2(0f, 0.5f),
        2 => new Vector2(0.5f, 1f),
        3 => new Vector2(1f, 0.5f),
        _ => new Vector2(0.5f, 0f),
    };

    // The lower end of the angles a corner or edge middle looks into (degrees, counter-clockwise from +x).
    private static float LowerAngle(int origin) => origin switch
    {
        1 => 270f,
        2 => 180f,
        3 => 90f,
        _ => 0f,
    };

    /// <summary>
    /// Counter-clockwise from straight down, so origin 1 means right here but left in EdgeMiddle.
    /// </summary>
    private static float StartTowards(int origin) => origin switch
    {
        1 => 0f,
        2 => 90f,
        3 => 180f,
        _ => 270f,
    };

    /// <summary>
    /// The remainder keeps the sign of its left operand, so a negative angle needs a full turn
    /// added: −45 becomes 315.
    /// </summary>
    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    // Where the ray from the centre at an angle leaves the unit square.
    private static Vector2 Boundary(Vector2 centre, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float t = float.MaxValue;
        // The nearest side the ray meets decides t. Tiny components are skipped because the cosine
        // of 90 degrees comes out slightly negative in floats: from a centre at x = 0 that would
        // give t = 0 and collapse the point onto the centre.
        if (d.X > 1e-6f)
        {
            t = MathF.Min(t, (1f - centre.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = MathF.Min(t, -centre.X / d.X);
        }

        if (d.Y > 1e-6f)
        {
            t = MathF.Min(t, (1f - centre.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = MathF.Min(t, -centre.Y / d.Y);
        }

        Vector2 p = centre + (d * t);
        // Rounding can leave the point slightly outside the square, where its uv would reach past
        // the sprite.
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    private static void AddUnitVertex(VertexHelper vh, RectF r, Vector2 unit, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var position = new Vector3(r.X + (unit.X * r.Width), r.Y + (unit.Y * r.Height), 0f);
        Vector2 uv = uvMin + ((uvMax - uvMin) * unit);
        vh.AddVert(position, color, new Vector4(uv.X, uv.Y, 0f, 0f));
    }
}
