using Engine.Rendering;
using Engine.UI;

namespace Engine.Animation;

/// <summary>The curves of one clip as one playing slot drives them: bound again when the clip or its curves change.</summary>
internal sealed class ClipBindingSet
{
    public ClipBinding[] Bindings { get; set; } = [];

    public int Count { get; set; }

    public AnimationClip? Clip { get; set; }

    public int Version { get; set; } = -1;

    public void Invalidate() => Version = -1;
}

/// <summary>
/// The objects under one animating behaviour that its clips' curves drive, shared by the clip player
/// and the animator: curves are resolved to objects by path, each object's channels are summed by
/// weight over the frame and written once. A path or a component that is not there is logged once per
/// owner and its curve skipped.
/// </summary>
internal sealed class ClipBinder
{
    private readonly Behaviour owner;
    private readonly string kind;
    private readonly List<ClipTarget> targets = new();
    private HashSet<string>? warnedPaths;
    private HashSet<(string Path, int Part)>? warnedParts;
    private bool warnedValue;

    public ClipBinder(Behaviour owner, string kind)
    {
        this.owner = owner;
        this.kind = kind;
    }

    /// <summary>Resolves the clip's curves into <paramref name="set"/> unless they are bound already.</summary>
    public void Bind(AnimationClip clip, ClipBindingSet set)
    {
        if (ReferenceEquals(set.Clip, clip) && set.Version == clip.CurveVersion)
        {
            return;
        }

        set.Clip = clip;
        set.Version = clip.CurveVersion;
        IReadOnlyList<ClipCurve> curves = clip.Curves;
        if (set.Bindings.Length < curves.Count)
        {
            set.Bindings = new ClipBinding[curves.Count];
        }

        int count = 0;
        for (int i = 0; i < curves.Count; i++)
        {
            ClipCurve curve = curves[i];
            GameObject? go = curve.Path.Length == 0 ? owner.GameObject : owner.Transform.Find(curve.Path)?.GameObject;
            if (go is null)
            {
                warnedPaths ??= new HashSet<string>(StringComparer.Ordinal);
                if (warnedPaths.Add(curve.Path))
                {
                    Log.Warning($"{kind} '{owner.Name}': the clip '{clip.Name}' animates '{curve.Path}', which is not under this object; that curve is skipped.", owner);
                }

                continue;
            }

            ClipTarget target = TargetFor(go);
            if (!HasComponentFor(target, curve, clip))
            {
                continue;
            }

            set.Bindings[count++] = new ClipBinding(target, (int)curve.Property, curve.Curve);
        }

        // Drop references a shorter binding left behind.
        Array.Clear(set.Bindings, count, set.Count > count ? set.Count - count : 0);
        set.Count = count;
    }

    /// <summary>Adds the values of the set's curves at <paramref name="time"/>, by <paramref name="weight"/>.</summary>
    public void Accumulate(ClipBindingSet set, float time, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }

        ClipBinding[] bindings = set.Bindings;
        for (int i = 0; i < set.Count; i++)
        {
            ClipBinding binding = bindings[i];
            float value = binding.Curve.Evaluate(time);
            if (!float.IsFinite(value))
            {
                if (!warnedValue)
                {
                    warnedValue = true;
                    Log.Warning($"{kind} '{owner.Name}': a curve of the clip '{set.Clip?.Name}' gave {value}; such values are not applied.", owner);
                }

                continue;
            }

            binding.Target.Add(binding.Channel, value, weight);
        }
    }

    /// <summary>Writes this frame's mixed values to the objects.</summary>
    public void Apply()
    {
        for (int i = 0; i < targets.Count; i++)
        {
            targets[i].Apply();
        }
    }

    private bool HasComponentFor(ClipTarget target, ClipCurve curve, AnimationClip clip)
    {
        GameObject go = target.GameObject;
        string? missing = null;
        int part = 0;
        switch (curve.Property)
        {
            case CurveProperty.ColorR or CurveProperty.ColorG or CurveProperty.ColorB or CurveProperty.ColorA:
                if (target.Graphic is null or { IsDestroyPending: true })
                {
                    target.Graphic = go.GetComponent<Graphic>();
                }

                if (target.Graphic is null && target.Renderer is null or { IsDestroyPending: true })
                {
                    target.Renderer = go.GetComponent<Renderer>();
                }

                if (target.Graphic is null && target.Renderer is null)
                {
                    missing = "UI graphic or renderer";
                    part = 1;
                }

                break;
            case CurveProperty.CanvasGroupAlpha:
                if (target.Group is null or { IsDestroyPending: true })
                {
                    target.Group = go.GetComponent<CanvasGroup>();
                }

                if (target.Group is null)
                {
                    missing = "canvas group";
                    part = 2;
                }

                break;
        }

        if (missing is null)
        {
            return true;
        }

        warnedParts ??= new HashSet<(string Path, int Part)>();
        if (warnedParts.Add((curve.Path, part)))
        {
            Log.Warning($"{kind} '{owner.Name}': the clip '{clip.Name}' animates {curve.Property} of '{go.Name}', which has no {missing}; that curve is skipped.", owner);
        }

        return false;
    }

    private ClipTarget TargetFor(GameObject go)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i].GameObject == go)
            {
                return targets[i];
            }
        }

        var target = new ClipTarget(go);
        targets.Add(target);
        return target;
    }
}
