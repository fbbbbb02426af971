/*
 * Moves a fixed set of bullets by hand, without physics bodies. Build places them at random and
 * fills two parallel arrays, so one index names a bullet's transform and its velocity. Update
 * reads both each frame and either moves the bullet or replaces its velocity, never both.
 * Velocities stay horizontal, so a bullet keeps the height it was placed at.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.DevScenes.Demo;

/// <summary>
/// Bullets that fly about the room at knee height, each casting a ray along its step and bouncing off
/// the walls and stones it meets (mirrored about the face); they pass over the pool.
/// </summary>
internal sealed class BattleDemoBullets : Behaviour
{
    public const int Count = 300;
    public const float Radius = 0.07f;

    private readonly Transform[] bullets = new Transform[Count];
    /// <summary>
    /// Units per second with Y at 0; Build draws speeds from 1.5 up, so Update can divide by the
    /// length.
    /// </summary>
    private readonly Vector3[] velocities = new Vector3[Count];

    public int Rebounds { get; private set; }

    public ReadOnlySpan<Transform> Transforms => bullets;

    public static BattleDemoBullets Build(EngineRandom random)
    {
        BattleDemoBullets owner = new GameObject("Bullets").AddComponent<BattleDemoBullets>();
        Material[] looks =
        [
            new Material(Shader.UnlitColor) { Name = "Bullet Pink", Color = new Color(1f, 0.45f, 0.75f) },
            new Material(Shader.UnlitColor) { Name = "Bullet Violet", Color = new Color(0.7f, 0.5f, 1f) },
        ];
        Vector2 half = BattleDemoWorld.HalfRoom - new Vector2(0.3f);
        for (int i = 0; i < Count; i++)
        {
            var bullet = new GameObject("Bullet");
            bullet.Transform.SetParent(owner.Transform, false);
            Vector3 at;
            // Draws again until the spot is clear of obstacles, so the room must have free space
            // or this never ends.
            do
            {
                at = new Vector3(random.Range(-half.X, half.X), random.Range(0.3f, 0.6f), random.Range(-half.Y, half.Y));
            }
            while (BattleDemoWorld.NearObstacle(at, 0.2f));

            bullet.Transform.Position = at;
            bullet.Transform.LocalScale = new Vector3(Radius * 2f);
            WorldShapes.Draw(bullet, PrimitiveMeshes.Sphere, looks[i % looks.Length]);
            float angle = random.Range(0f, MathF.Tau);
            owner.velocities[i] = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * random.Range(1.5f, 4f);
            owner.bullets[i] = bullet.Transform;
        }

        return owner;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // At zero delta the ray would still be Radius long, and could turn bullets and raise
        // Rebounds during a pause.
        if (dt <= 0f)
        {
            return;
        }

        int mask = BattleDemoWorld.SolidMask;
        for (int i = 0; i < Count; i++)
        {
            Transform bullet = bullets[i];
            Vector3 at = bullet.Position;
            Vector3 velocity = velocities[i];
            float speed = velocity.Length();
            Vector3 direction = velocity / speed;
            float step = speed * dt;
            // Radius is added so the bullet's surface, not its centre, meets the face: speed 4
            // over 0.02 s casts 0.08 + 0.07 = 0.15.
            if (Physics.Raycast(at, direction, out CastHit hit, step + Radius, mask, QueryTriggers.Ignore))
            {
                // Turned where it stands; the next frame flies the new way.
                Vector3 n = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
                // A nearly vertical normal flattens to almost nothing and cannot be normalized;
                // -direction sends the bullet straight back.
                n = n.LengthSquared() > 1e-6f ? Vector3.Normalize(n) : -direction;
                // Mirroring keeps the speed: (3, 0, 1) against n (-1, 0, 0) gives (-3, 0, 1).
                velocities[i] = velocity - (2f * Vector3.Dot(velocity, n) * n);
                Rebounds++;
                continue;
            }

            bullet.Position = at + (direction * step);
        }
    }
}
