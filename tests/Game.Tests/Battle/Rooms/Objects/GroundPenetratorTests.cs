/*
 * Cuts holes into small ground meshes through GroundPenetrator and inspects the mesh that its
 * MeshFilter then shows. Penetrate swaps in a cut mesh and Restore puts the authored one back; a
 * ground that could not initialise ignores both calls. Vertex and index counts show how the tiles
 * were split, and the Covered helper shows whether a given point still has ground.
 */
using System.Numerics;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Traps;
using Engine;
using Engine.Rendering;
using Game.Tests.Battle.Actors.Data;
using TestLog;

namespace Game.Tests.Battle.Rooms.Objects;

/// <summary>Trap holes cut into a flat ground mesh and the authored mesh put back.</summary>
public sealed class GroundPenetratorTests : IDisposable
{
    private readonly ActorRoom room = new();

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(11f, 22f, "Incorrect ground mesh size: 11x22")]
    [InlineData(12.5f, 12f, "Incorrect ground mesh size: 12.5x12")]
    public void A_ground_of_odd_or_broken_size_is_refused_and_never_cut(float sizeX, float sizeY, string error)
    {
        // Both sizes are refused for their X side alone, 11 being odd and 12.5 not whole; 22 and
        // 12 would pass.
        Mesh quad = Quad(sizeX, sizeY);
        using var expected = LogExpectations.Error(error);

        GroundPenetrator ground = Ground(quad);
        ground.Penetrate(12, 12, [(0, 0)]);
        ground.Restore();

        Assert.False(ground.IsInitialized);
        // The very same mesh object must remain, which shows that neither call replaced it.
        Assert.Same(quad, ground.GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void A_ground_without_a_mesh_holder_is_logged_and_stays_as_it_is()
    {
        using var expected = LogExpectations.Error("MeshFilter component not found");

        GroundPenetrator ground = new GameObject("ground").AddComponent<GroundPenetrator>();
        ground.Penetrate(4, 4, [(1, 1)]);

        Assert.False(ground.IsInitialized);
    }

    // A 4 × 4 ground of four tiles, checkered over two sub-meshes; a 4 × 4 map maps cell (x, y) to square (x − 2, y − 2).
    [Theory]
    [InlineData(new[] { 0, 0 }, 24, 24, 12)]
    [InlineData(new[] { 0, 0, 1, 0, 0, 1, 1, 1 }, 12, 6, 12)]
    [InlineData(new int[0], 16, 12, 12)]
    public void Holes_take_their_squares_out_of_their_tiles(int[] cells, int vertices, int firstSubMesh, int secondSubMesh)
    {
        GroundPenetrator ground = Ground(LocationTemplates.GroundMesh("ground", 4, 4));
        var holes = new List<(int, int)>();
        // The cells come flat as x, y pairs, because attribute arguments cannot hold tuples.
        for (int i = 0; i < cells.Length; i += 2)
        {
            holes.Add((cells[i], cells[i + 1]));
        }

        ground.Penetrate(4, 4, holes);

        Mesh cut = ground.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(GroundPenetrator.PenetratedMeshName, cut.Name);
        // A whole tile has 4 vertices and 6 indices. Cutting (0, 0) splits its tile into four unit
        // squares and drops one: 3 × 4 + 3 × 4 = 24 vertices, and 3 × 6 + 6 = 24 indices in the
        // first sub-mesh. With its four squares cut the tile disappears, leaving 12 vertices and 6
        // indices there.
        Assert.Equal((vertices, 2, firstSubMesh, secondSubMesh), (cut.VertexCount, cut.SubMeshCount, cut.GetTriangles(0).Length, cut.GetTriangles(1).Length));
        foreach ((int x, int y) in holes)
        {
            // Adding 0.5 gives the square's centre, so cell (0, 0) is probed at (−1.5, −1.5),
            // clear of neighbouring squares.
            Assert.False(Covered(cut, new Vector2(x - 2 + 0.5f, y - 2 + 0.5f)));
        }

        Assert.True(Covered(cut, new Vector2(1.5f, 1.5f)));
        // This point is the centre of cell (1, 1), in the same tile as (0, 0). It stays covered
        // after one hole and is lost just in the case that cuts four.
        Assert.Equal(holes.Count != 4, Covered(cut, new Vector2(-0.5f, -0.5f)));
    }

    [Fact]
    public void A_small_square_shows_its_quarter_of_the_tiles_picture()
    {
        GroundPenetrator ground = Ground(LocationTemplates.GroundMesh("ground", 4, 4));

        ground.Penetrate(4, 4, [(0, 0)]);

        Mesh cut = ground.GetComponent<MeshFilter>()!.SharedMesh!;
        // With (0, 0) gone, the first vertex at (−1, −2) belongs to the square of cell (1, 0),
        // whose corners follow from low to high x, then y.
        int first = Array.IndexOf(cut.Vertices, new Vector3(-1f, -2f, 0f));
        // The picture runs against the axes: over the tile from (−2, −2) to (0, 0), u and v both
        // fall from 1 to 0. At (−1, −2) that gives u 0.5 and v 1.
        Assert.Equal([new(0.5f, 1f), new(0f, 1f), new(0.5f, 0.5f), new(0f, 0.5f)], cut.Uv[first..(first + 4)]);
        Assert.Equal(new Vector3(0f, -2f, 0f), cut.Vertices[first + 1]);
    }

    [Fact]
    public void A_second_cut_destroys_the_first_and_restoring_twice_keeps_the_authored_mesh()
    {
        Mesh authored = LocationTemplates.GroundMesh("ground", 4, 4);
        GroundPenetrator ground = Ground(authored);
        MeshFilter filter = ground.GetComponent<MeshFilter>()!;

        ground.Penetrate(4, 4, [(0, 0)]);
        Mesh first = filter.SharedMesh!;
        ground.Penetrate(4, 4, [(3, 3)]);
        Mesh second = filter.SharedMesh!;
        // Destroyed meshes are checked after a step, which lets the destruction take effect.
        room.Host.Step();

        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());

        ground.Restore();
        // The second call finds the authored mesh already in place and must not destroy it as if
        // it were a cut one.
        ground.Restore();
        room.Host.Step();

        Assert.Same(authored, filter.SharedMesh);
        Assert.True(authored.IsAlive());
        Assert.False(second.IsAlive());
    }

    private static GroundPenetrator Ground(Mesh mesh)
    {
        var go = new GameObject("ground");
        // The mesh is set before the penetrator is added, so that its setup finds a filled filter.
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        return go.AddComponent<GroundPenetrator>();
    }

    private static Mesh Quad(float sizeX, float sizeY)
    {
        float hx = sizeX / 2f;
        float hy = sizeY / 2f;
        var mesh = new Mesh("quad") { Vertices = [new(-hx, -hy, 0f), new(hx, -hy, 0f), new(-hx, hy, 0f), new(hx, hy, 0f)] };
        mesh.SetTriangles([0, 1, 2, 1, 3, 2], 0);
        return mesh;
    }

    // Whether a point of the mesh plane lies inside one of its triangles.
    internal static bool Covered(Mesh mesh, Vector2 p)
    {
        Vector3[] v = mesh.Vertices;
        int[] all = mesh.Triangles;
        for (int t = 0; t < all.Length; t += 3)
        {
            Vector2 a = new(v[all[t]].X, v[all[t]].Y);
            Vector2 b = new(v[all[t + 1]].X, v[all[t + 1]].Y);
            Vector2 c = new(v[all[t + 2]].X, v[all[t + 2]].Y);
            float d1 = Cross(p, a, b);
            float d2 = Cross(p, b, c);
            float d3 = Cross(p, c, a);
            // The point is outside when the signs are mixed, so either winding works. A zero,
            // meaning on an edge, counts as inside; this matters because a square's centre lies on
            // the diagonal its two triangles share.
            bool negative = d1 < 0 || d2 < 0 || d3 < 0;
            bool positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The sign tells on which side of the line from a to b the point lies: for a (0, 0), b (1, 0)
    /// and p (0, 1) it is +1, and on the line it is 0.
    /// </summary>
    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
}
