using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The bomb-dodge beam's look: scaled with the beam's length, its renderers draw on the "Player" sorting layer in
/// depth order and its first two particle streams emit in proportion.
/// </summary>
public sealed class QbLogicBulletBombDodgeEffect : Behaviour
{
    public const string SortingLayer = "Player";

    private const int ScaledStreams = 2;

    // The streams' counts and rates as the template made them, taken at the first scaling of each object.
    private int capturedBy;
    private int[] baseCounts = [];
    private float[] baseRates = [];

    /// <summary>Scales the effect by <paramref name="value"/>; made once per beam, so it may look its parts up.</summary>
    public void SetScale(float value)
    {
        int order = -(int)Transform.Position.Z;
        var renderers = new List<Renderer>();
        GameObject.GetComponentsInChildren(true, renderers);
        foreach (Renderer renderer in renderers)
        {
            renderer.SortingLayerName = SortingLayer;
            renderer.SortingOrder = order;
        }

        var streams = new List<ParticleSystem>();
        GameObject.GetComponentsInChildren(true, streams);
        int count = Math.Min(ScaledStreams, streams.Count);
        if (capturedBy != InstanceId || baseCounts.Length != count)
        {
            capturedBy = InstanceId;
            baseCounts = new int[count];
            baseRates = new float[count];
            for (int i = 0; i < count; i++)
            {
                baseCounts[i] = streams[i].Main.MaxParticles;
                baseRates[i] = streams[i].Emission.RateOverTimeMultiplier;
            }
        }

        for (int i = 0; i < count; i++)
        {
            MainModule main = streams[i].Main;
            main.MaxParticles = (int)(baseCounts[i] * value);
            EmissionModule emission = streams[i].Emission;
            emission.RateOverTimeMultiplier = baseRates[i] * value;
        }
    }
}
