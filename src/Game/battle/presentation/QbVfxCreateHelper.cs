using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The puffs of units appearing and splitting: a summoned unit or body part rises from a summon puff on the
/// ground, a split leaves a split puff, a wave's coming monster is marked where it will stand. Each puff is a
/// pooled effect that goes back to the pool by itself.
/// </summary>
public static class QbVfxCreateHelper
{
    public const string SummonVfx = "MonsterSummonInstantlyVfx";
    public const string SplitVfx = "MonsterSplitVfx";
    public const string WaveSummonVfx = "MonsterSummonMarkerVfx";

    private const float PuffSeconds = 0.6f;

    /// <summary>The summon puff on the ground under <paramref name="position"/>.</summary>
    public static GameObject? PlaySummonVfx(Vector3 position) => QbGameLogic.PlayEffect(SummonVfx, position with { Y = 0f });

    /// <summary>The summon puff at the unit's effect node, or on the ground under it when its model has none.</summary>
    public static GameObject? PlaySummonVfx(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        return actor.Body?.EffectMask is { } mask && mask.IsAlive()
            ? QbGameLogic.PlayEffect(SummonVfx, mask.Transform.Position)
            : PlaySummonVfx(actor.Position);
    }

    /// <summary>The split puff at <paramref name="position"/>.</summary>
    public static GameObject? PlaySplitVfx(Vector3 position) => QbGameLogic.PlayEffect(SplitVfx, position);

    /// <summary>The wave's summon marker on the ground under <paramref name="position"/>.</summary>
    public static GameObject? PlayWaveSummonVfx(Vector3 position) => QbGameLogic.PlayEffect(WaveSummonVfx, position with { Y = 0f });

    /// <summary>Registers the three puffs in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Puff(SummonVfx, new Color(0.55f, 0.4f, 0.85f, 0.55f), 1.1f);
        Puff(SplitVfx, new Color(0.45f, 0.8f, 0.4f, 0.55f), 0.9f);
        Puff(WaveSummonVfx, new Color(0.9f, 0.3f, 0.25f, 0.6f), 1.2f);
    }

    private static void Puff(string name, Color color, float size)
    {
        if (Templates.IsRegistered(name))
        {
            return;
        }

        Templates.Register(name, b =>
        {
            GameObject root = b.Root(name);
            root.AddComponent<Qb_AutoSpawn_Off>().DespawnTime = PuffSeconds;
            GameObject ball = b.Child(root, "Puff");
            ball.Transform.LocalScale = new Vector3(size, size * 0.5f, size);
            ball.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere;
            ball.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Transparent/Texture") ?? Shader.Lit) { Color = color, Name = name };
        });
    }
}
