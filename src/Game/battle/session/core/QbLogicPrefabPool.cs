using Quorbin.Core.Pools;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Session.Core;

/// <summary>
/// One of the battle hub's object pools (effects, models): copies of registered templates by name, kept
/// inactive under the pool when given back. Names resolve only against the template registry, so an unknown
/// name gives nothing and its caller goes on without the object.
/// </summary>
public sealed class QbLogicPrefabPool
{
    private readonly string name;
    private readonly bool warnUnknown;
    private readonly Dictionary<string, Stack<GameObject>> kept = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, string> issued = new();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    // How many times each copy was handed out: a reference made in one use must not reach the copy's next use.
    private readonly Dictionary<GameObject, int> uses = new();
    private readonly List<Presentation.ForceClearTrailAndParticleOnEnable> clearScratch = new();

    // A holder per name under the pool's holder: a copy taken is the last one parked under its name's holder, so
    // leaving it is a step off the end of a short list, not a shift through every copy the pool keeps.
    private readonly Dictionary<string, GameObject> holders = new(StringComparer.Ordinal);
    private GameObject? root;

    /// <param name="name">The pool's name and the name of its holder object.</param>
    /// <param name="warnUnknown">Whether an unknown name is worth a warning (models are; optional views are not).</param>
    public QbLogicPrefabPool(string name, bool warnUnknown)
    {
        this.name = name;
        this.warnUnknown = warnUnknown;
    }

    /// <summary>
    /// Where a copy waits once handed out until its caller places it: the effect pool parks effects far outside
    /// any room under the pool holder. None (the default) hands copies out at the scene root, unmoved.
    /// </summary>
    public Func<Transform>? HandOutParent { get; init; }

    /// <summary>The world position a handed-out copy waits at, with <see cref="HandOutParent"/>.</summary>
    public System.Numerics.Vector3 ParkPosition { get; init; }

    /// <summary>Whether a copy of <paramref name="key"/> is kept for reuse (handed out at once, nothing to load).</summary>
    public bool HasKept(string key) => KeptCount(key) > 0;

    /// <summary>The use a copy is in: 1 for its first hand-out, one more for each after; 0 for an object this pool never gave out.</summary>
    public int UseOf(GameObject? obj) => obj is not null && uses.TryGetValue(obj, out int n) ? n : 0;

    /// <summary>A kept copy of <paramref name="key"/>, activated, or a new one; none when no template has that name.</summary>
    public GameObject? Get(string key)
    {
        GameObject? made = Take(key);
        if (made is not null && HandOutParent is { } parent)
        {
            made.Transform.SetParent(parent(), worldPositionStays: true);
            made.Transform.Position = ParkPosition;
        }

        return made;
    }

    private GameObject? Take(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        if (kept.TryGetValue(key, out Stack<GameObject>? stack))
        {
            while (stack.Count > 0)
            {
                GameObject copy = stack.Pop();
                if (copy.IsAlive())
                {
                    copy.Transform.SetParent(null, worldPositionStays: false);

                    // Trails and particles of the last use go before the copy shows again.
                    ClearTrailsAndParticles(copy);
                    copy.SetActive(true);
                    issued[copy] = key;
                    uses[copy] = uses.GetValueOrDefault(copy) + 1;
                    return copy;
                }

                uses.Remove(copy);
            }
        }

        if (!Templates.IsRegistered(key))
        {
            if (warnUnknown && reported.Add(key))
            {
                qbLog.Warn(name, "no template is named \"" + key + "\"; the caller goes on without it");
            }

            return null;
        }

        GameObject? made = Templates.Instantiate(key);
        if (made is not null)
        {
            issued[made] = key;
            uses[made] = 1;
        }

        return made;
    }

    private void ClearTrailsAndParticles(GameObject copy)
    {
        clearScratch.Clear();
        copy.GetComponentsInChildren(includeInactive: true, clearScratch);
        for (int i = 0; i < clearScratch.Count; i++)
        {
            clearScratch[i].ClearTrailAndParticle();
        }

        clearScratch.Clear();
    }

    /// <summary>Keeps a copy this pool gave out, up to <paramref name="maxCount"/> of its name (no limit below 1); anything else is destroyed.</summary>
    public void Cache(GameObject obj, int maxCount = 0)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.IsAlive())
        {
            // Destroyed while out: nothing to keep, and nothing left to remember it by.
            issued.Remove(obj);
            uses.Remove(obj);
            return;
        }

        if (!issued.Remove(obj, out string? key))
        {
            // Already back (kept once, as it was), or never this pool's: a stranger is destroyed.
            if (!uses.ContainsKey(obj))
            {
                EngineObject.Destroy(obj);
            }

            return;
        }

        if (!kept.TryGetValue(key, out Stack<GameObject>? stack))
        {
            stack = new Stack<GameObject>();
            kept[key] = stack;
        }

        if (maxCount > 0 && stack.Count >= maxCount)
        {
            uses.Remove(obj);
            EngineObject.Destroy(obj);
            return;
        }

        obj.SetActive(false);
        obj.Transform.SetParent(Holder(key).Transform, worldPositionStays: false);
        stack.Push(obj);
    }

    /// <summary>The end of a battle: every kept copy is destroyed; copies still out are their holders' to give back or destroy.</summary>
    public void Release()
    {
        ParkedCopies.DestroyAll(kept);
        uses.Clear();
    }

    /// <summary>Whether the object is one of this pool's copies, back and kept for reuse.</summary>
    public bool IsKept(GameObject obj) => uses.ContainsKey(obj) && !issued.ContainsKey(obj);

    /// <summary>Whether this pool gave out the object and has not had it back.</summary>
    public bool Issued(GameObject obj) => issued.ContainsKey(obj);

    /// <summary>Copies of <paramref name="key"/> kept for reuse.</summary>
    public int KeptCount(string key) => kept.TryGetValue(key, out Stack<GameObject>? s) ? s.Count : 0;

    private GameObject Holder(string key)
    {
        if (!holders.TryGetValue(key, out GameObject? holder) || !holder.IsAlive())
        {
            holder = new GameObject("[" + key + "]");
            holder.Transform.SetParent(Root.Transform, worldPositionStays: false);
            holders[key] = holder;
        }

        return holder;
    }

    private GameObject Root
    {
        get
        {
            if (!root.IsAlive())
            {
                root = new GameObject(name);
            }

            return root;
        }
    }
}
