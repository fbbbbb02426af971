using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

/// <summary>
/// A long, turned box cast (a beam across a room) passes over cells and colliders its own axes keep clear of it; it
/// must still find everything the overlap query finds along it, the ones grazing its sides and far end included.
/// </summary>
public sealed class LongBoxCastTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<CastHit> hits = new();
    private readonly List<Collider> overlaps = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(17f, 0f)]
    [InlineData(45f, 0f)]
    [InlineData(60f, 0.5f)]
    [InlineData(135f, 0f)]
    [InlineData(200f, 1.5f)]
    [InlineData(301f, 0.25f)]
    public void FindsEverythingTheOverlapAlongItFinds(float yaw, float sweep)
    {
        // Small boxes and spheres on a grid finer than the beam's width, and a tight one just past each side.
        for (int x = -15; x <= 15; x++)
        {
            for (int z = -15; z <= 15; z++)
            {
                var go = new GameObject("target");
                go.Transform.Position = new Vector3(x * 1.1f, 0f, z * 1.1f);
                if (((x + z) & 1) == 0)
                {
                    go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1f, 0.3f);
                }
                else
                {
                    go.AddComponent<SphereCollider>().Radius = 0.2f;
                }
            }
        }

        Quaternion turn = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, turn);
        Vector3 side = Vector3.Transform(Vector3.UnitX, turn);
        var half = new Vector3(0.3f, 0.5f, 12f);
        Vector3 centre = new Vector3(0.37f, 0f, -0.21f) + (forward * 2f);
        host.Step();

        Physics.BoxCastAll(centre, half, side, turn, hits, sweep);
        var cast = new HashSet<Collider>(hits.Select(h => h.Collider));

        // The same volume as overlaps: the box at its start and at its end, and boxes between them closer than its width.
        var found = new HashSet<Collider>();
        int steps = (int)MathF.Ceiling(sweep / 0.05f);
        for (int i = 0; i <= steps; i++)
        {
            float d = steps == 0 ? 0f : sweep * i / steps;
            Physics.OverlapBox(centre + (side * d), half, turn, overlaps);
            found.UnionWith(overlaps);
        }

        Assert.NotEmpty(found);
        Assert.Subset(cast, found);

        // The cast also reports what merely touches the box; those lie within a hair of it.
        Physics.OverlapBox(centre + (side * (sweep * 0.5f)), half + new Vector3((sweep * 0.5f) + 0.01f, 0.01f, 0.01f), turn, overlaps);
        Assert.Subset(new HashSet<Collider>(overlaps), cast);
    }
}
