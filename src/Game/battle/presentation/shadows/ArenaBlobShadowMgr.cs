using System.Numerics;
using Engine;
using Drevik.Battle.Actors;
using Engine.Particles;
using Quorbin.Core.Di;
using Quorbin.Core.Pools;
using Quorbin.Core.Singletons;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation.Shadows;

/// <summary>
/// The arena's blob shadows under many small moving things (the flying pieces of a glory kill): every shadow is
/// one particle of a single particle system, rewritten each frame, so they all draw together. Users are keyed by
/// an int; an unregistered shadow fades out over the template particle's lifetime and is then dropped.
/// </summary>
public sealed class ArenaBlobShadowMgr : SubsystemMgrBase<ArenaBlobShadowMgr>
{
    /// <summary>The pooled object template that carries the shadows' particle system.</summary>
    public const string BLOB_PS_PREFAB_NAME = "BlobShadowPS";

    public const int INIT_PARTICLE_COUNT = 32;

    private bool particleSystemObjectIsWakeUp;
    private bool takenFromObjectsPool;
    private GameObject? particleSysObj;
    private ParticleSystem? particleSys;
    private Particle referenseParticle;
    private Particle[] particleArray = [];
    private readonly Dictionary<int, BlobShadowHelper> sceneObjectToParticleLinkHashtable = new(INIT_PARTICLE_COUNT);
    private readonly List<int> blobShadowHelperToRemoveList = new(INIT_PARTICLE_COUNT);
    private bool isEnable = true;

    /// <summary>Switched off, every shadow goes at once and registrations are refused until it is switched on again.</summary>
    public bool IsEnable
    {
        get => isEnable;
        set
        {
            isEnable = value;
            if (!value)
            {
                ClearAll();
            }
        }
    }

    /// <summary>Shadows in the table, fading ones included.</summary>
    internal int Count => sceneObjectToParticleLinkHashtable.Count;

    /// <summary>The length of the particle buffer handed to the system.</summary>
    internal int BufferLength => particleArray.Length;

    /// <summary>The particle system the shadows are drawn by, once the particle object was woken.</summary>
    internal ParticleSystem? ShadowParticleSystem => particleSys;

    /// <summary>One shadow's state, when the key is in the table.</summary>
    internal bool TryGetShadow(int key, out Vector3 position, out bool fading, out float remainingLifetime, out BlobShadowDesc desc)
    {
        if (sceneObjectToParticleLinkHashtable.TryGetValue(key, out BlobShadowHelper? entry))
        {
            (position, fading, remainingLifetime, desc) = (entry.position, entry.fedaoutEnable, entry.remainingLifetime, entry.blobDesc);
            return true;
        }

        (position, fading, remainingLifetime, desc) = (default, false, 0f, default);
        return false;
    }

    /// <summary>Files a shadow under <paramref name="key"/>; a key already filed (even fading) comes back live where it was.</summary>
    public bool RegisterBlobShadowUser(int key, BlobShadowDesc desc, Vector3 position)
    {
        if (!isEnable)
        {
            return false;
        }

        if (!particleSystemObjectIsWakeUp)
        {
            TryWakeUpShadowParticleSystemObject();
        }

        if (sceneObjectToParticleLinkHashtable.TryGetValue(key, out BlobShadowHelper? known))
        {
            known.remainingLifetime = referenseParticle.RemainingLifetime;
            known.fedaoutEnable = false;
            return true;
        }

        sceneObjectToParticleLinkHashtable[key] = new BlobShadowHelper
        {
            position = position,
            fedaoutEnable = false,
            remainingLifetime = referenseParticle.RemainingLifetime,
            blobDesc = desc,
        };
        CheckParticleArraySize(sceneObjectToParticleLinkHashtable.Count);
        return true;
    }

    public void UpdateBlobShadowUserPosition(int key, Vector3 position)
    {
        if (sceneObjectToParticleLinkHashtable.TryGetValue(key, out BlobShadowHelper? entry))
        {
            entry.position = position;
        }
    }

    public void UpdateBlobShadow(int key, Vector3 position, BlobShadowDesc desc)
    {
        if (sceneObjectToParticleLinkHashtable.TryGetValue(key, out BlobShadowHelper? entry))
        {
            entry.position = position;
            entry.blobDesc = desc;
        }
    }

    /// <summary>Lets the key's shadow fade out; it stays in the table until its lifetime has run out.</summary>
    public void UnregistryBlobShadowUser(int key)
    {
        if (sceneObjectToParticleLinkHashtable.TryGetValue(key, out BlobShadowHelper? entry))
        {
            entry.fedaoutEnable = true;
        }
    }

    /// <summary>Forgets every shadow and gives the particle object back to the pool; the next registration wakes it again.</summary>
    public void ClearAll()
    {
        particleSystemObjectIsWakeUp = false;
        particleSys = null;
        if (particleSysObj.IsAlive())
        {
            if (takenFromObjectsPool)
            {
                QbObjectsPool.instance.return_object_to_pool(particleSysObj, force_delete: false, switchOffObjectAndDeattach: true);
            }
            else
            {
                QbGameLogic.EffectCache(particleSysObj);
            }
        }

        particleSysObj = null;
        particleArray = [];
        sceneObjectToParticleLinkHashtable.Clear();
        blobShadowHelperToRemoveList.Clear();
    }

    protected override void OnMgrCreated() =>
        QbLogicUpdater.RegisterForUpdate(nameof(ArenaBlobShadowMgr), OnUpdate);

    /// <summary>One frame of battle time: fading shadows age, spent ones go, the rest are written into the particle buffer.</summary>
    internal void OnUpdate(float dt)
    {
        if (!isEnable)
        {
            return;
        }

        int live = WriteParticles(dt, listSpent: true);
        if (blobShadowHelperToRemoveList.Count > 0)
        {
            foreach (int key in blobShadowHelperToRemoveList)
            {
                sceneObjectToParticleLinkHashtable.Remove(key);
            }

            blobShadowHelperToRemoveList.Clear();

            // A buffer made anew holds template copies only: the live shadows are written again so they keep their looks this frame.
            if (CheckParticleArraySize(sceneObjectToParticleLinkHashtable.Count))
            {
                live = WriteParticles(0f, listSpent: false);
            }
        }

        // The object's liveness, not the system's own IsAlive (which asks whether particles are left).
        if (particleSys is { IsDestroyPending: false } system)
        {
            system.SetParticles(particleArray, live);
        }
    }

    // Ages the fading shadows by dt, lists the spent ones (when asked), writes the others into the buffer; returns how many were written.
    private int WriteParticles(float dt, bool listSpent)
    {
        int i = 0;
        foreach (KeyValuePair<int, BlobShadowHelper> pair in sceneObjectToParticleLinkHashtable)
        {
            BlobShadowHelper entry = pair.Value;
            if (entry.fedaoutEnable)
            {
                entry.remainingLifetime -= dt;
            }

            if (entry.remainingLifetime <= 0f)
            {
                if (listSpent)
                {
                    blobShadowHelperToRemoveList.Add(pair.Key);
                }

                continue;
            }

            SetPropToParticle(ref particleArray[i], entry);
            i++;
        }

        return i;
    }

    private void TryWakeUpShadowParticleSystemObject()
    {
        // Set first: a missing template is asked for once, never again.
        particleSystemObjectIsWakeUp = true;

        // The object pool serves only with the application's container; a bare host (a test room run without the
        // start-up chain) takes the object from the battle's effect pool, which serves the registered templates.
        takenFromObjectsPool = ContainerHolder.Container is not null;
        particleSysObj = takenFromObjectsPool
            ? QbObjectsPool.instance.request_object(BLOB_PS_PREFAB_NAME, activate: true, ignoreSetupObject: false)
            : QbGameLogic.EffectGet(BLOB_PS_PREFAB_NAME);
        if (particleSysObj is null)
        {
            return;
        }

        // The manager lives for the run, and so does its particle object: a room or scene change must not take it.
        SceneManager.KeepAcrossLoads(particleSysObj);
        particleSys = particleSysObj.GetComponentInChildren<ParticleSystem>();
        if (particleSys is null)
        {
            return;
        }

        // Every shadow is a copy of one particle the template emits, so the template's look and lifetime shape them all.
        particleSys.Clear();
        particleSys.Emit(1);
        Span<Particle> one = stackalloc Particle[1];
        if (particleSys.GetParticles(one) == 1)
        {
            referenseParticle = one[0];
        }

        particleSys.Clear();
    }

    /// <summary>Fits the buffer to <paramref name="needed"/> shadows in powers of two from 32; true when a new buffer was made.</summary>
    private bool CheckParticleArraySize(int needed)
    {
        if (particleArray.Length == needed)
        {
            return false;
        }

        int target = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(INIT_PARTICLE_COUNT, needed));
        if (target == particleArray.Length)
        {
            return false;
        }

        particleArray = new Particle[target];
        Array.Fill(particleArray, referenseParticle);
        return true;
    }

    private static void SetPropToParticle(ref Particle particle, BlobShadowHelper entry)
    {
        particle.StartColor = entry.blobDesc.Color;
        particle.StartSize = entry.blobDesc.Scale;
        particle.Position = entry.position;
        particle.RemainingLifetime = entry.remainingLifetime;
    }

    /// <summary>One shadow's entry.</summary>
    private sealed class BlobShadowHelper
    {
        public Vector3 position;
        public bool fedaoutEnable;
        public float remainingLifetime;
        public BlobShadowDesc blobDesc;
    }
}
