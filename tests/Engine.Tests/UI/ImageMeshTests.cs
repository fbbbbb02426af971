/*
 * Checks the geometry an Image generates, by reading its vertices and indices back from a headless
 * canvas. The mesh tests set the image up, call host.Step() so that the mesh is built, and only
 * then read it; changing a property later needs another step. Filled prepares the radial and
 * linear fill cases, while MeshArea and Centroid boil the triangles down to numbers that do not
 * depend on how the mesh is cut up. xUnit makes a new instance for each test case, so the host is
 * never shared between cases and Dispose ends it.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageMeshTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    // The filled share of a 40 × 20 rect. Radial fills sweep equal angles of the rect's own square,
    // so their area follows the tangent: a quarter of a radial 90 is tan(22.5°) ÷ 2 of it.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, true, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, true, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.7f, true, 0.7f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, true, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 0.25f, false, 0.2071068f)]
    [InlineData(FillMethod.Radial180, 1, 0.5f, true, 0.5f)]
    [InlineData(FillMethod.Radial180, 3, 0.75f, false, 0.875f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, true, 0.25f)]
    [InlineData(FillMethod.Radial360, 3, 0.625f, false, 0.625f)]
    [InlineData(FillMethod.Radial360, 2, 0.125f, true, 0.125f)]
    [InlineData(FillMethod.Radial360, 1, 1f, true, 1f)]
    [InlineData(FillMethod.Radial360, 1, 0f, true, 0f)]
    public void AFillCoversItsShareOfTheRect(FillMethod method, int origin, float amount, bool clockwise, float share)
    {
        Image image = Filled(method, origin, amount, clockwise);

        host.Step();

        // Radial180 at 0.75 sweeps 135° from the middle of a side. The first 90° fill one half;
        // the last 45° leave out a triangle of 0.5 × 0.5 ÷ 2 = 0.125 of the unit square, hence the
        // share 0.875, or 700 of the 800 square units.
        Assert.Equal(share * 40 * 20, MeshArea(image), 1);
    }

    // A little of a radial 360 lies just beside its starting direction, on the side it turns to.
    [Theory]
    [InlineData(0, true, -1, -1)]
    [InlineData(0, false, 1, -1)]
    [InlineData(1, true, 1, -1)]
    [InlineData(2, true, 1, 1)]
    [InlineData(3, false, -1, -1)]
    public void ARadialFillStartsAtItsOriginAndTurnsItsWay(int origin, bool clockwise, int sideX, int sideY)
    {
        // 0.05 of a turn is 18°, so the wedge stays inside one quadrant and the two signs of its
        // centroid are enough to name it. Origin 0 starts downwards: clockwise leads to the left
        // (-1, -1), the other way to the right (1, -1).
        Image image = Filled(FillMethod.Radial360, origin, 0.05f, clockwise);
        host.Step();

        // Mesh positions run from the rect's corner, so the middle of the 40 × 20 rect is taken
        // off to get a direction from the centre.
        Vector2 centroid = Centroid(image) - new Vector2(20, 10);
        Assert.Equal(sideX, Math.Sign(centroid.X));
        Assert.Equal(sideY, Math.Sign(centroid.Y));
    }

    /// <summary>
    /// A sliced image puts its columns at the distinct X positions of its vertices: four while the
    /// borders fit, three once the middle has no width left.
    /// </summary>
    [Fact]
    public void SlicedBordersKeepTheirSizeAndShrinkWhenTheRectIsSmaller()
    {
        var texture = new Texture2D(30, 30);
        Sprite sprite = Sprite.Create(texture, new RectF(0, 0, 30, 30), new Vector2(0.5f, 0.5f), pixelsPerUnit: 50, border: new Vector4(5, 5, 5, 5));
        Image image = UIFixture.Add<Image>("Panel", UIFixture.Canvas(), 0, 0, 100, 60);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        host.Step();

        // 5 px at 50 px a unit is 10 canvas units.
        float[] xs = image.MeshVertices().ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 10f, 90f, 100f], xs);

        // The two borders want 10 + 10 units but only 10 are there, so both shrink by the same
        // factor to 5 and meet in the middle.
        image.RectTransform.SizeDelta = new Vector2(10, 60);
        host.Step();
        xs = image.MeshVertices().ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 5f, 10f], xs);
    }

    /// <summary>
    /// At 100 pixels per unit the 10 px sprite is 10 canvas units wide, so a width of 25 takes
    /// columns of 10, 10 and 5, in a single row.
    /// </summary>
    [Fact]
    public void TilesRepeatAtTheSpritesSizeAndTheLastOnesAreCut()
    {
        var texture = new Texture2D(10, 10);
        Sprite sprite = Sprite.Create(texture, new RectF(0, 0, 10, 10), new Vector2(0.5f, 0.5f), pixelsPerUnit: 100);
        Image image = UIFixture.Add<Image>("Tiles", UIFixture.Canvas(), 0, 0, 25, 10);
        image.Sprite = sprite;
        image.Type = ImageType.Tiled;
        host.Step();

        // Tiles do not share vertices: three quads of four corners give 12.
        Assert.Equal(3 * 4, image.MeshVertices().ToArray().Length);
        Assert.Equal(25f * 10f, MeshArea(image), 2);
        // The last column is half a tile, so it shows half the sprite.
        Assert.All(image.MeshVertices().ToArray().Where(v => v.Position.X == 25f), v => Assert.Equal(0.5f, v.Uv0.X, 4));
    }

    [Theory]
    [InlineData(64, 32, 100f, 64f, 32f)]
    [InlineData(64, 32, 50f, 128f, 64f)]
    [InlineData(64, 32, 200f, 32f, 16f)]
    public void NativeSizeIsSpritePixelsTimesAHundredOverPixelsPerUnit(int width, int height, float pixelsPerUnit, float expectedX, float expectedY)
    {
        var texture = new Texture2D(width, height);
        Image image = UIFixture.Add<Image>("Icon", UIFixture.Canvas(), 0, 0, 1, 1);
        image.Sprite = Sprite.Create(texture, new RectF(0, 0, width, height), new Vector2(0.25f, 0.75f), pixelsPerUnit);
        image.UseSpritePivot = true;

        // No frame is stepped here, so size, pivot and preferred width must be right as soon as
        // the call returns. For 64 px at 50 pixels per unit the width is 64 × 100 ÷ 50 = 128.
        image.SetNativeSize();

        Assert.Equal(new Vector2(expectedX, expectedY), image.RectTransform.Size);
        Assert.Equal(new Vector2(0.25f, 0.75f), image.RectTransform.Pivot);
        Assert.Equal(expectedX, image.PreferredWidth);
    }

    /// <summary>
    /// A 20 × 10 sprite in a 40 × 40 rect is limited by the width: scaled by 2 it becomes 40 × 20,
    /// and it rests on the rect's bottom edge (Y 0 to 20) instead of being centred.
    /// </summary>
    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRect()
    {
        var texture = new Texture2D(20, 10);
        Image image = UIFixture.Add<Image>("Icon", UIFixture.Canvas(), 0, 0, 40, 40);
        image.Sprite = Sprite.Create(texture, new RectF(0, 0, 20, 10), new Vector2(0.5f, 0.5f));
        image.PreserveAspect = true;
        host.Step();

        UIVertex[] vertices = image.MeshVertices().ToArray();
        Assert.Equal(0f, vertices.Min(v => v.Position.Y));
        Assert.Equal(20f, vertices.Max(v => v.Position.Y));
        Assert.Equal(40f, vertices.Max(v => v.Position.X));
    }

    /// <summary>
    /// Builds a 40 × 20 filled image without a sprite. It does not step the host, so a caller has
    /// to do that before reading the mesh.
    /// </summary>
    private static Image Filled(FillMethod method, int origin, float amount, bool clockwise)
    {
        Image image = UIFixture.Add<Image>("Fill", UIFixture.Canvas(), 0, 0, 40, 20);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.FillClockwise = clockwise;
        return image;
    }

    /// <summary>
    /// Sums half the cross product of two edges over the triangles, in X and Y only. The absolute
    /// value makes the winding irrelevant, but overlapping triangles count twice, so a mesh that
    /// overlaps itself fails the area check. An empty mesh gives 0, which the zero fill relies on.
    /// </summary>
    private static float MeshArea(Graphic g)
    {
        UIVertex[] v = g.MeshVertices().ToArray();
        int[] indices = g.MeshIndices().ToArray();
        float area = 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = v[indices[i]].Position;
            Vector3 b = v[indices[i + 1]].Position;
            Vector3 c = v[indices[i + 2]].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))) / 2;
        }

        return area;
    }

    /// <summary>
    /// Averages the triangle centres weighted by area, so a finer split of the same shape gives the
    /// same point. The mesh must have some area: with none the division yields NaN, on which
    /// Math.Sign throws.
    /// </summary>
    private static Vector2 Centroid(Graphic g)
    {
        UIVertex[] v = g.MeshVertices().ToArray();
        int[] indices = g.MeshIndices().ToArray();
        Vector2 sum = Vector2.Zero;
        float total = 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = v[indices[i]].Position;
            Vector3 b = v[indices[i + 1]].Position;
            Vector3 c = v[indices[i + 2]].Position;
            float area = MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))) / 2;
            sum += new Vector2(a.X + b.X + c.X, a.Y + b.Y + c.Y) / 3 * area;
            total += area;
        }

        return sum / total;
    }
}
