using System.Numerics;
using Engine;
using Engine.Particles;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>
/// Keeps a group of particles at each of a list of places and, when asked, makes them follow their places every
/// frame. A particle's place index lives in its random seed; a particle whose seed names no place (one emitted by
/// other means) is left alone.
/// </summary>
public sealed class ParticlesPositions : Behaviour
{
    public const int BufferSize = 100;

    private readonly Particle[] particles = new Particle[BufferSize];
    private float waitLeft;
    private bool firstFrameWaited;

    public ParticleSystem? ps { get; set; }

    public List<ParticlePlace> positions { get; set; } = new();

    public Vector3 offset { get; set; }

    public bool particlesFollowPlaces { get; set; }

    public bool spawnParticlesAutomatically { get; set; } = true;

    /// <summary>Seconds of battle time between automatic spawns.</summary>
    public float delayBetweenSpawns { get; set; } = 0.5f;

    public int particlesPerPlace { get; set; } = 1;

    /// <summary>Emits <paramref name="numParticles"/> at every place.</summary>
    public void Emit(int numParticles)
    {
        for (int i = 0; i < positions.Count; i++)
        {
            EmitAt(positions[i], numParticles);
        }
    }

    /// <summary>Appends a place with the next index and emits one particle there.</summary>
    public void AddPosition(Transform tr)
    {
        var place = new ParticlePlace { placeID = positions.Count, tr = tr };
        positions.Add(place);
        EmitAt(place, 1);
    }

    /// <summary>Removes place <paramref name="i"/>: its particles die, later places and their particles move down one.</summary>
    public void RemovePosition(int i)
    {
        if (i < 0 || i >= positions.Count)
        {
            return;
        }

        if (ps is not null)
        {
            int n = ps.GetParticles(particles);
            for (int k = 0; k < n; k++)
            {
                ref Particle p = ref particles[k];
                if (p.RandomSeed == (uint)i)
                {
                    p.RemainingLifetime = -1f;
                }
                else if (p.RandomSeed > (uint)i && p.RandomSeed < (uint)positions.Count)
                {
                    p.RandomSeed--;
                }
            }

            ps.SetParticles(particles, n);
        }

        for (int k = i + 1; k < positions.Count; k++)
        {
            positions[k].placeID--;
        }

        positions.RemoveAt(i);
    }

    protected override void Awake()
    {
        if (ps is not null && ps.Main.SimulationSpace != ParticleSimulationSpace.World)
        {
            Log.Warning("Для корректной работы компонента ParticlePositions у системы частиц следует установить Simulation Space = World", ps);
        }
    }

    protected override void OnEnable()
    {
        ps?.Clear();
        for (int i = 0; i < positions.Count; i++)
        {
            positions[i].placeID = i;
        }

        firstFrameWaited = false;
        waitLeft = 0f;
    }

    protected override void Update()
    {
        // The spawns wait one frame, then repeat every delayBetweenSpawns of battle time.
        if (!firstFrameWaited)
        {
            firstFrameWaited = true;
            return;
        }

        waitLeft -= Time.DeltaTime;
        if (waitLeft > 0f)
        {
            return;
        }

        if (spawnParticlesAutomatically)
        {
            Emit(particlesPerPlace);
        }

        waitLeft = delayBetweenSpawns;
    }

    protected override void LateUpdate()
    {
        if (!particlesFollowPlaces || ps is null)
        {
            return;
        }

        int n = ps.GetParticles(particles);
        for (int k = 0; k < n; k++)
        {
            ref Particle p = ref particles[k];
            if (p.RandomSeed < (uint)positions.Count && positions[(int)p.RandomSeed].tr is { } tr && tr.IsAlive())
            {
                p.Position = tr.Position + offset;
            }
        }

        ps.SetParticles(particles, n);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ps = ps is null ? null : map.Remap(ps);
        positions = positions.ConvertAll(p => new ParticlePlace { placeID = p.placeID, tr = p.tr is null ? null : map.Remap(p.tr) });
    }

    private void EmitAt(ParticlePlace place, int count)
    {
        if (ps is null || place.tr is not { } tr || !tr.IsAlive() || count <= 0)
        {
            return;
        }

        var emit = new EmitParams { RandomSeed = (uint)place.placeID, Position = tr.Position + offset };
        ps.Emit(emit, count);
    }
}
