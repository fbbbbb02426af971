using System.Numerics;
using Engine;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>The wave ring: its "Plane" child widens at <see cref="speed"/> units a second and the object goes after <see cref="wavetime"/> seconds.</summary>
public sealed class QbLogicWaveController : Behaviour
{
    /// <summary>The name of the ring's widening child.</summary>
    public const string PlaneName = "Plane";

    public Transform? child { get; private set; }

    public float speed { get; set; } = 5f;

    public float wavetime { get; set; } = 2f;

    public float currenttime { get; private set; }

    protected override void Awake() => child = Transform.Find(PlaneName);

    protected override void Update()
    {
        currenttime += Time.DeltaTime;
        if (child is not null)
        {
            float size = currenttime * speed;
            child.LocalScale = new Vector3(size, 1f, size);
        }

        if (currenttime >= wavetime)
        {
            Destroy(GameObject);
        }
    }
}
