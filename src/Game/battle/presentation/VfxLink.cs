using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A weak reference to an effect made for an owner, with the pool use it was made in: once the effect has gone
/// back and been handed to someone else, this reference no longer reaches it.
/// </summary>
public sealed class VfxLink
{
    private readonly WeakReference<GameObject> target;

    public VfxLink(GameObject effect, int use)
    {
        ArgumentNullException.ThrowIfNull(effect);
        target = new WeakReference<GameObject>(effect);
        Use = use;
    }

    /// <summary>The pool use the reference was made in (0 for an object no pool gave out).</summary>
    public int Use { get; }

    /// <summary>The effect while it is alive, whatever use it is in now.</summary>
    public GameObject? Target => target.TryGetTarget(out GameObject? o) && o.IsAlive() ? o : null;
}
