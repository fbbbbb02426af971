using Engine;

namespace Drevik.Battle.Presentation.Views;

/// <summary>The numbered views' effect steps: make and keep, fire and forget, rename, switch, give back.</summary>
internal static class NumberedViewVfx
{
    /// <summary>Makes the effect at once; none without a descriptor or when the pool has no such template.</summary>
    public static GameObject? Make(VfxInstfntiateProperties? desc)
    {
        if (desc is null)
        {
            return null;
        }

        VfxInstantiateHelper.CreateVFX(desc, out GameObject? vfx);
        return vfx;
    }

    /// <summary>Makes the effect and keeps nothing of it.</summary>
    public static void Fire(VfxInstfntiateProperties? desc)
    {
        if (desc is not null)
        {
            VfxInstantiateHelper.CreateVFX(desc);
        }
    }

    /// <summary>A copy of the descriptor under another effect name; none without a descriptor.</summary>
    public static VfxInstfntiateProperties? Named(VfxInstfntiateProperties? desc, string name)
    {
        if (desc is null)
        {
            return null;
        }

        VfxInstfntiateProperties copy = VfxInstfntiateProperties.Clone(desc);
        copy.Name = name;
        return copy;
    }

    /// <summary>A reference to a made effect that stops reaching it once its pool hands it to someone else.</summary>
    public static VfxLink? Link(GameObject? vfx) => vfx.IsAlive() ? new VfxLink(vfx, VfxInstantiateHelper.UseOf(vfx)) : null;

    /// <summary>The effect's state switch, when it has one.</summary>
    public static AnimatorViewController? AnimatorOf(GameObject? vfx) => vfx.IsAlive() ? vfx.GetComponent<AnimatorViewController>() : null;

    /// <summary>The first pair naming the class id.</summary>
    public static string? NameFor(IReadOnlyList<ClassIDToEffectNamePair> pairs, int classId)
    {
        foreach (ClassIDToEffectNamePair pair in pairs)
        {
            if (pair.ClassID == classId)
            {
                return pair.VfxName;
            }
        }

        return null;
    }
}
