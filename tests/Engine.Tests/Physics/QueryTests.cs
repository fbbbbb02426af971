/*
 * Runs the static Physics queries (rays, sphere and box casts, overlaps) against small scenes and
 * checks which colliders they report, in what order and at what distance. Ball and Block each make
 * one object with one collider and return that collider, so a test can alter it and query again.
 * The hits and found lists are refilled by the queries and read straight afterwards. Most changes
 * are queried with no frame in between; only the switched-off test steps the host. xUnit creates a
 * new instance for each test row, so the host and the lists start fresh.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<CastHit> hits = new();
    private readonly List<Collider> found = new();

    public void Dispose() => host.Dispose();

    private static SphereCollider Ball(string name, Vector3 at, float radius = 0.5f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        SphereCollider s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    private static BoxCollider Block(string name, Vector3 at, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        BoxCollider b = go.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    [Fact]
    public void AllHitsComeNearestFirstAndTiesGoToTheLowerInstanceId()
    {
        // The farthest ball is made first, so results left in creation order would fail the checks
        // below.
        SphereCollider far = Ball("far", new Vector3(9, 0, 0));
        SphereCollider near = Ball("near", new Vector3(3, 0, 0));
        SphereCollider tieFirst = Ball("tie first", new Vector3(6, 0, 0));
        SphereCollider tieSecond = Ball("tie second", new Vector3(6, 0, 0));

        // The call replaces the list's contents and returns the count; the sphere cast below
        // reuses the same list and is compared with four entries, not eight.
        Assert.Equal(4, Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits));
        Assert.Equal([near, tieFirst, tieSecond, far], hits.Select(h => h.Collider));
        // Distances run to the near surface, so the ball centred at 3 with radius 0.5 gives 2.5.
        Assert.Equal([2.5f, 5.5f, 5.5f, 8.5f], hits.Select(h => h.Distance));

        Assert.Equal(4, Physics.SphereCastAll(Vector3.Zero, 0.25f, Vector3.UnitX, hits));
        Assert.Equal([near, tieFirst, tieSecond, far], hits.Select(h => h.Collider));

        // The span form keeps the first hits in the same order.
        Span<CastHit> two = new CastHit[2];
        // Four colliders lie on the ray, but the result is the number written, limited by the
        // span's length.
        Assert.Equal(2, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, two));
        Assert.Same(near, two[0].Collider);
        Assert.Same(tieFirst, two[1].Collider);

        // The nearest-hit form breaks the same tie the same way.
        near.Enabled = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out CastHit hit));
        Assert.Same(tieFirst, hit.Collider);
        // Confirms what the tie checks rest on: the ball made first has the lower id.
        Assert.True(tieFirst.InstanceId < tieSecond.InstanceId);
    }

    [Fact]
    public void RaysThroughAFieldFindExactlyTheSpheresTheyCross()
    {
        // The fixed seed repeats the same field and rays on each run, so a failing ray can be
        // reproduced.
        var random = new Random(77);
        var balls = new List<(SphereCollider Collider, Vector3 Centre, float Radius)>();
        for (int i = 0; i < 80; i++)
        {
            // Centres spread over ±15 in x and z but only ±1 in y, and radii run from 0.2 to 1.2,
            // so balls may overlap and the nearly level rays cross many of them.
            var centre = new Vector3((float)(random.NextDouble() * 30) - 15, (float)(random.NextDouble() * 2) - 1, (float)(random.NextDouble() * 30) - 15);
            float radius = 0.2f + (float)random.NextDouble();
            balls.Add((Ball("ball", centre, radius), centre, radius));
        }

        for (int ray = 0; ray < 200; ray++)
        {
            var origin = new Vector3((float)(random.NextDouble() * 40) - 20, 0, (float)(random.NextDouble() * 40) - 20);
            float angle = (float)(random.NextDouble() * MathF.Tau);
            var dir = Vector3.Normalize(new Vector3(MathF.Sin(angle), ((float)random.NextDouble() * 0.2f) - 0.1f, MathF.Cos(angle)));

            // Worked out here, ball by ball: entry distance of the ray, none for balls it starts in.
            var expected = new List<(Collider Collider, float Distance)>();
            foreach ((SphereCollider c, Vector3 centre, float r) in balls)
            {
                // Solves |m + t·dir| = r for the smaller t. For a ball 5 ahead with radius 0.5, b
                // = -5, cc = 24.75 and disc = 0.25, so the ray enters at 5 - 0.5 = 4.5.
                Vector3 m = origin - centre;
                float b = Vector3.Dot(m, dir);
                float cc = m.LengthSquared() - (r * r);
                float disc = (b * b) - cc;
                // In turn, the conditions drop balls the ray starts in, balls whose centre is not
                // ahead, misses and near-tangent rays, and entries at 30 or beyond, the length
                // given to the query.
                if (cc > 0 && b < 0 && disc > 1e-4f && -b - MathF.Sqrt(disc) < 30)
                {
                    expected.Add((c, -b - MathF.Sqrt(disc)));
                }
            }

            Physics.RaycastAll(origin, dir, hits, 30);
            // Comparing whole sequences catches a missing hit, an extra hit and a wrong order
            // alike.
            Assert.Equal(expected.OrderBy(e => e.Distance).Select(e => e.Collider), hits.Select(h => h.Collider));
            Assert.All(hits.Zip(expected.OrderBy(e => e.Distance)), p => Assert.True(MathF.Abs(p.Second.Distance - p.First.Distance) < 1e-3f));
            // The nearest-hit form has to agree with the full list, both on whether anything is
            // hit and on which collider comes first.
            Assert.Equal(hits.Count > 0, Physics.Raycast(origin, dir, out CastHit nearest, 30));
            if (hits.Count > 0)
            {
                Assert.Same(hits[0].Collider, nearest.Collider);
            }
        }
    }

    /// <summary>
    /// Layer 2 is the one named "Ignore Raycast", so the default mask misses it while AllLayers
    /// finds it. For triggers, UseGlobal follows QueriesHitTriggers, whereas Ignore and Collide
    /// override it whichever way it is set.
    /// </summary>
    [Theory]
    [InlineData(0, false, Physics.DefaultRaycastLayers, QueryTriggers.UseGlobal, true, true)]
    [InlineData(2, false, Physics.DefaultRaycastLayers, QueryTriggers.UseGlobal, true, false)]
    [InlineData(2, false, Physics.AllLayers, QueryTriggers.UseGlobal, true, true)]
    [InlineData(8, false, 1 << 9, QueryTriggers.UseGlobal, true, false)]
    [InlineData(8, false, (1 << 8) | (1 << 9), QueryTriggers.UseGlobal, true, true)]
    [InlineData(0, true, Physics.DefaultRaycastLayers, QueryTriggers.UseGlobal, true, true)]
    [InlineData(0, true, Physics.DefaultRaycastLayers, QueryTriggers.UseGlobal, false, false)]
    [InlineData(0, true, Physics.DefaultRaycastLayers, QueryTriggers.Ignore, true, false)]
    [InlineData(0, true, Physics.DefaultRaycastLayers, QueryTriggers.Collide, false, true)]
    public void MaskAndTriggerFilters(int layer, bool trigger, int mask, QueryTriggers triggers, bool globalHitsTriggers, bool expected)
    {
        Physics.QueriesHitTriggers = globalHitsTriggers;
        Ball("target", new Vector3(0, 0, 5), layer: layer).IsTrigger = trigger;

        Assert.Equal(expected, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10, mask, triggers));
        Assert.Equal(expected, Physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out _, 10, mask, triggers));
        // The overlap is centred on the ball itself, so only the filters can make the count zero.
        Assert.Equal(expected ? 1 : 0, Physics.OverlapSphere(new Vector3(0, 0, 5), 1, found, mask, triggers));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("inactive parent")]
    [InlineData("destroy pending")]
    [InlineData("destroyed")]
    [InlineData("zero scale")]
    [InlineData("template")]
    public void SwitchedOffCollidersAreNeverHit(string how)
    {
        SphereCollider ball = Ball("ball", new Vector3(0, 0, 5));
        // Proves the ball can be hit first, so a later miss comes from the switch and not from the
        // setup.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        switch (how)
        {
            case "disabled":
                ball.Enabled = false;
                break;
            case "inactive":
                ball.GameObject.SetActive(false);
                break;
            case "inactive parent":
                var parent = new GameObject("parent");
                // The ball's own active flag is left alone; it goes inactive only through its
                // parent.
                ball.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                break;
            case "destroy pending":
                EngineObject.Destroy(ball.GameObject);
                // Destroy is deferred, so the collider still exists here, yet queries must already
                // leave it out.
                Assert.False(ball.IsDestroyed);
                break;
            case "destroyed":
                EngineObject.DestroyImmediate(ball.GameObject);
                break;
            case "zero scale":
                // One flattened axis is enough to take the collider out of queries.
                ball.Transform.LocalScale = new Vector3(1, 0, 1);
                break;
            case "template":
                // Removes the live ball first, so that a hit could only come from the template,
                // whose collider has the same centre at z = 5.
                EngineObject.DestroyImmediate(ball.GameObject);
                Templates.Register("Ball", b => b.Root("Ball").AddComponent<SphereCollider>().Center = new Vector3(0, 0, 5));
                // Confirms that the template object exists; otherwise the misses below would prove
                // nothing.
                Assert.NotNull(Templates.Get("Ball"));
                break;
        }

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(0, Physics.SphereCastAll(Vector3.Zero, 0.3f, Vector3.UnitZ, hits));
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(0, 0, 5), 1, found));
        // Runs a frame, so that deferred work such as the pending destroy cannot bring the
        // collider back into the queries.
        host.Step();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void SwitchingBackOnMakesAColliderHittableAgain()
    {
        SphereCollider ball = Ball("ball", new Vector3(0, 0, 5));
        ball.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        ball.Enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // A copy of a template is a live collider of its own.
        Templates.Register("Ball", b => b.Root("Ball").AddComponent<SphereCollider>().Center = new Vector3(0, 0, 9));
        GameObject copy = Templates.Instantiate("Ball")!;
        // The ball at 5 and the copy at 9 make two; the template itself must not add a third.
        Assert.Equal(2, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits));
        Assert.Same(copy, hits[1].GameObject);
    }

    [Fact]
    public void TheCollisionMatrixDoesNotFilterQueries()
    {
        // Clears layer 8 against every layer, itself included, so no pairing is left that could
        // let a query through if queries consulted the matrix.
        for (int i = 0; i < 32; i++)
        {
            Physics.SetLayerCollision(8, i, false);
        }

        Ball("ball", new Vector3(0, 0, 5), layer: 8);
        Assert.False(Physics.GetLayerCollision(8, 0));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10, 1 << 8));
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0, 0, 5), 1, found, 1 << 8));
    }

    [Fact]
    public void AZeroLengthBoxCastReportsEveryOverlapAtDistanceZero()
    {
        BoxCollider inside = Block("inside", new Vector3(0.5f, 0, 0), Vector3.One);
        // The ball's lowest point is 1.2 - 0.5 = 0.7, below the box's top at 1, so it does
        // overlap. The block named apart starts at x = 3.5, well clear of the box's side at 1.
        SphereCollider touching = Ball("touching", new Vector3(0, 1.2f, 0));
        Block("apart", new Vector3(4, 0, 0), Vector3.One);
        Vector3 dir = Vector3.Normalize(new Vector3(1, 0, 1));

        Assert.Equal(2, Physics.BoxCastAll(Vector3.Zero, new Vector3(1, 1, 1), dir, Quaternion.Identity, hits, 0));
        // Both hits are at distance zero, so they are sorted by id here to compare the set without
        // relying on the order returned.
        Assert.Equal([inside, touching], hits.Select(h => h.Collider).OrderBy(c => c.InstanceId));
        Assert.All(hits, h =>
        {
            // An overlap at the start has no entry surface, so the hit carries fixed values:
            // distance and point zero, and the cast direction reversed as its normal.
            Assert.Equal(0f, h.Distance);
            Assert.Equal(Vector3.Zero, h.Point);
            Assert.True(Vector3.Distance(-dir, h.Normal) < 1e-6f, $"normal {h.Normal}");
        });
        // The same sweep finds nothing in the nearest-hit form, which passes over colliders the
        // box already overlaps at its start.
        Assert.False(Physics.BoxCast(Vector3.Zero, new Vector3(1, 1, 1), dir, Quaternion.Identity, out _, 0));
    }

    [Fact]
    public void ASweepStartingInsideIsSkippedByTheNearestFormAndReportedByTheAllForm()
    {
        // Radius 2 encloses the whole cast sphere of radius 0.5 at the origin, while the ball
        // ahead is first touched at 6 - 0.5 - 0.5 = 5, within the length of 10.
        SphereCollider around = Ball("around", Vector3.Zero, 2);
        SphereCollider ahead = Ball("ahead", new Vector3(0, 0, 6));

        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out CastHit hit, 10));
        Assert.Same(ahead, hit.Collider);
        Assert.Equal(2, Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, hits, 10));
        // The enclosing ball counts as a hit at the start, so it sorts before the one ahead.
        Assert.Same(around, hits[0].Collider);
        Assert.Equal(-Vector3.UnitZ, hits[0].Normal);

        // A ray leaves the sphere it starts in without hitting its inside.
        Assert.Equal(1, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 10));
        Assert.Same(ahead, hits[0].Collider);
    }

    [Fact]
    public void QueriesSeeChangesMadeThisFrame()
    {
        SphereCollider ball = Ball("ball", new Vector3(0, 0, 5));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out CastHit hit));
        Assert.Equal(4.5f, hit.Distance, 4);

        // A move by the transform, a resize, and a centre pushed far away, each seen by the next query.
        ball.Transform.Position = new Vector3(0, 0, 5.2f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // The front surface is now at 5.2 - 0.5 = 4.7; growing the radius to 1 then brings it to
        // 4.2.
        Assert.Equal(4.7f, hit.Distance, 4);
        ball.Radius = 1;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(4.2f, hit.Distance, 4);
        // Moves only the shape: the transform stays at z = 5.2, where the overlap below must find
        // nothing.
        ball.Center = new Vector3(0, 0, 10000);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100));
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(0, 0, 5.2f), 2, found));

        // A teleport by the transform alone is seen once transforms are synced (or at the next frame).
        ball.Center = Vector3.Zero;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100));
        ball.Transform.Position = new Vector3(40, 0, 0);
        // This jump leaves the collider far from where it was last found, so it is synced before
        // the query, unlike the 0.2 move above.
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100));
        // The radius is still 1 from the resize above, hence 40 - 1.
        Assert.Equal(39f, hit.Distance, 4);
    }

    [Fact]
    public void AnInfiniteRayReachesAFarColliderAndAFloorSpanningManyCells()
    {
        BoxCollider floor = Block("floor", new Vector3(0, -1, 0), new Vector3(200, 1, 200));
        SphereCollider far = Ball("far", new Vector3(300, 0, 300));

        // No length is given, so the ray is unbounded. It starts over x = 50, z = -70, far from
        // the floor's centre but within its ±100, and the top face at y = -0.5 gives 5 + 0.5 =
        // 5.5.
        Assert.True(Physics.Raycast(new Vector3(50, 5, -70), -Vector3.UnitY, out CastHit hit));
        Assert.Same(floor, hit.Collider);
        Assert.Equal(5.5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // Starting 0.001 off the origin keeps the path just off the exact x = z diagonal. The
        // target is about 424 away, and the floor's top at -0.5 lies below both the ray and the
        // 0.2 sphere, so it is not in the way.
        Vector3 dir = Vector3.Normalize(new Vector3(300, 0, 300) - new Vector3(0, 0, 0.001f));
        Assert.True(Physics.Raycast(new Vector3(0, 0, 0.001f), dir, out hit));
        Assert.Same(far, hit.Collider);
        Assert.True(Physics.SphereCast(new Vector3(0, 0, 0.001f), 0.2f, dir, out hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void BadInputGivesNoHitsAndNeverThrows()
    {
        // The ball stands straight ahead on +z, so a valid cast from the origin would hit it.
        Ball("ball", new Vector3(0, 0, 5));
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1), out _));
        Assert.False(Physics.Raycast(new Vector3(float.PositiveInfinity, 0, 0), Vector3.UnitZ, out _));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, -1));
        Assert.False(Physics.SphereCast(Vector3.Zero, float.NaN, Vector3.UnitZ, out _));
        // The default quaternion is all zeros, not the identity, so this call passes an unusable
        // rotation along with a NaN length.
        Assert.Equal(0, Physics.BoxCastAll(Vector3.Zero, Vector3.One, Vector3.UnitZ, default, hits, float.NaN));

        // A zero direction hits nothing, except as the overlap test of a zero-length sweep.
        Assert.Equal(0, Physics.SphereCastAll(new Vector3(0, 0, 4.8f), 0.5f, Vector3.Zero, hits));
        // A sphere of radius 0.5 at z = 4.8 already overlaps the ball, which spans 4.5 to 5.5.
        // With length 0 no direction is needed, so the overlap counts; with the default length,
        // the zero direction rules the cast out.
        Assert.Equal(1, Physics.SphereCastAll(new Vector3(0, 0, 4.8f), 0.5f, Vector3.Zero, hits, 0));
        Assert.Equal(0f, hits[0].Distance);
    }

    // A block under the queries: one of a cell or two, or a floor wide enough for the grid's list of large colliders.
    [Theory]
    [InlineData(1f)]
    [InlineData(300f)]
    public void ALayerChangeTakesEffectAtOnceForEveryQuery(float width)
    {
        BoxCollider block = Block("block", new Vector3(0, 0, 5), new Vector3(width, 1, width), layer: 8);
        Assert.Equal((true, true, 1), Seen(1 << 8));
        // Asking for the neighbouring layer as well shows that the mask is applied, not merely
        // that the block is there.
        Assert.Equal((false, false, 0), Seen(1 << 9));

        // No step or sync follows, so the three queries must pick up the new layer by themselves,
        // and the old layer must stop matching at the same moment.
        block.GameObject.Layer = 9;
        Assert.Equal((false, false, 0), Seen(1 << 8));
        Assert.Equal((true, true, 1), Seen(1 << 9));

        // Switched off, it changes layer unseen and comes back on its new one.
        block.Enabled = false;
        block.GameObject.Layer = 10;
        // Re-enabling has to use the layer as it is now, 10, and not the 9 the block had when it
        // was switched off.
        block.Enabled = true;
        Assert.Equal((false, false, 0), Seen(1 << 9));
        Assert.Equal((true, true, 1), Seen(1 << 10));

        // The last collider of a layer leaving, and another arriving on it, both count.
        EngineObject.DestroyImmediate(block.GameObject);
        Assert.Equal((false, false, 0), Seen(1 << 10));
        BoxCollider again = Block("again", new Vector3(0, 0, 5), new Vector3(width, 1, width), layer: 10);
        Assert.Equal((true, true, 1), Seen(1 << 10));
        // Seen fills the found list through its overlap query, so this reads the result of the
        // call just above and shows that the new block was found, not the destroyed one.
        Assert.Same(again, found[0]);
    }

    // A ray and a box cast straight down onto the block, and an overlap at its centre, on the layers of the mask.
    private (bool Ray, bool Box, int Overlaps) Seen(int mask) =>
        (Physics.Raycast(new Vector3(0, 10, 5), -Vector3.UnitY, out _, 20, mask),
         Physics.BoxCast(new Vector3(0, 10, 5), new Vector3(0.2f), -Vector3.UnitY, Quaternion.Identity, out _, 20, mask),
         Physics.OverlapSphere(new Vector3(0, 0, 5), 0.3f, found, mask));
}
