using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.DevScenes.Demo;

/// <summary>
/// Gems lying about the room: a trigger each on the pickup layer, which only the hero's absorb collider
/// meets. An absorbed gem comes back a little later at the next free spot.
/// </summary>
internal sealed class BattleDemoPickups : Behaviour
{
    public const int Count = 5;

    /// <summary>Seconds (scaled) an absorbed gem stays away.</summary>
    public const float ComeBack = 2f;

    // Open floor: clear of the stones, the pool and the marker.
    private static readonly Vector3[] Spots =
    [
        new(-2.5f, 0f, -4.5f), new(2.5f, 0f, -4f), new(-2.6f, 0f, 0.5f), new(0.5f, 0f, 1f), new(2.6f, 0f, 4.8f),
        new(-0.5f, 0f, -3.2f), new(1.2f, 0f, -1.2f), new(0.2f, 0f, 4.5f), new(-2.8f, 0f, -2f), new(2.7f, 0f, -2.5f),
    ];

    private readonly GameObject[] gems = new GameObject[Count];
    private readonly float[] away = new float[Count];
    private int nextSpot;
    private float spin;

    public ReadOnlySpan<GameObject> Gems => gems;

    public static BattleDemoPickups Build(Sprite blob)
    {
        BattleDemoPickups owner = new GameObject("Pickups").AddComponent<BattleDemoPickups>();
        var look = new Material(Shader.Lit) { Name = "Gem", Color = new Color(0.35f, 0.95f, 0.5f) };
        for (int i = 0; i < Count; i++)
        {
            var gem = new GameObject("Gem") { Layer = BattleDemoWorld.PickupLayer };
            gem.Transform.SetParent(owner.Transform, false);
            gem.Transform.Position = Spots[i];
            SphereCollider trigger = gem.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.3f;
            trigger.Center = new Vector3(0f, 0.4f, 0f);
            var stone = new GameObject("Gem Stone");
            stone.Transform.SetParent(gem.Transform, false);
            stone.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            stone.Transform.LocalScale = new Vector3(0.28f);
            WorldShapes.Draw(stone, PrimitiveMeshes.Cube, look);
            BattleDemoWorld.Shadow(gem.Transform, blob, 0.5f);
            owner.gems[i] = gem;
        }

        owner.nextSpot = Count;
        return owner;
    }

    /// <summary>Takes <paramref name="gem"/> away for a while; false when it is not one of these or already gone.</summary>
    public bool Absorb(GameObject gem)
    {
        int i = Array.IndexOf(gems, gem);
        if (i < 0 || !gem.ActiveSelf)
        {
            return false;
        }

        gem.SetActive(false);
        away[i] = ComeBack;
        return true;
    }

    // The next spot in turn that no gem lies on.
    private Vector3 FreeSpot()
    {
        for (int tries = 0; tries < Spots.Length; tries++)
        {
            Vector3 spot = Spots[nextSpot];
            nextSpot = (nextSpot + 1) % Spots.Length;
            bool taken = false;
            foreach (GameObject other in gems)
            {
                taken |= other.ActiveSelf && Vector3.DistanceSquared(other.Transform.Position, spot) < 0.25f;
            }

            if (!taken)
            {
                return spot;
            }
        }

        return Spots[nextSpot];
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        spin = (spin + (120f * dt)) % 360f;
        Quaternion turn = QuaternionEx.Euler(35f, spin, 45f);
        for (int i = 0; i < Count; i++)
        {
            GameObject gem = gems[i];
            if (gem.ActiveSelf)
            {
                gem.Transform.GetChild(0).LocalRotation = turn;
                continue;
            }

            away[i] -= dt;
            if (away[i] <= 0f)
            {
                gem.Transform.Position = FreeSpot();
                gem.SetActive(true);
            }
        }
    }
}
