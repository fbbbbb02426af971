using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.DevScenes.Demo;

/// <summary>
/// What a killed monster bursts into: six boxes thrown up and out, falling under gravity, bouncing a
/// little lower each time on the floor and the obstacles, and falling asleep. The same six are thrown
/// again at the next kill.
/// </summary>
internal sealed class BattleDemoDebris : Behaviour
{
    public const int Count = 6;
    public const float Size = 0.3f;

    private readonly Rigidbody[] boxes = new Rigidbody[Count];
    private EngineRandom random = null!;

    public ReadOnlySpan<Rigidbody> Boxes => boxes;

    public int Bursts { get; private set; }

    public static BattleDemoDebris Build(EngineRandom random)
    {
        BattleDemoDebris owner = new GameObject("Debris").AddComponent<BattleDemoDebris>();
        owner.random = random;
        var look = new Material(Shader.Lit) { Name = "Debris", Color = new Color(0.8f, 0.35f, 0.3f) };
        for (int i = 0; i < Count; i++)
        {
            var box = new GameObject("Debris Box") { Layer = BattleDemoWorld.DebrisLayer };
            box.Transform.SetParent(owner.Transform, false);
            box.Transform.LocalScale = new Vector3(Size);
            box.AddComponent<BoxCollider>();
            WorldShapes.Draw(box, PrimitiveMeshes.Cube, look);
            Rigidbody body = box.AddComponent<Rigidbody>();
            body.Drag = 0.1f;
            owner.boxes[i] = body;
            box.SetActive(false);
        }

        return owner;
    }

    /// <summary>Throws the six boxes from <paramref name="at"/> (the monster's feet).</summary>
    public void Burst(Vector3 at)
    {
        Bursts++;
        for (int i = 0; i < Count; i++)
        {
            Rigidbody body = boxes[i];
            float angle = (i * MathF.Tau / Count) + random.Range(-0.3f, 0.3f);
            body.GameObject.SetActive(true);
            body.Transform.SetPositionAndRotation(
                at + new Vector3(MathF.Sin(angle) * 0.25f, 0.6f + (0.15f * (i % 3)), MathF.Cos(angle) * 0.25f),
                QuaternionEx.Euler(random.Range(0f, 360f), random.Range(0f, 360f), 0f));
            body.ResetMotion();
            body.WakeUp();
            body.AddForce(new Vector3(MathF.Sin(angle) * random.Range(1f, 2f), random.Range(3.5f, 5f), MathF.Cos(angle) * random.Range(1f, 2f)), ForceMode.VelocityChange);
            body.AddTorque(new Vector3(random.Range(-6f, 6f), random.Range(-6f, 6f), random.Range(-6f, 6f)), ForceMode.VelocityChange);
        }
    }

    /// <summary>Takes the boxes off the floor before the monster comes back.</summary>
    public void Clear()
    {
        foreach (Rigidbody body in boxes)
        {
            body.GameObject.SetActive(false);
        }
    }
}
