using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>The view of a gun model: each shot flashes its muzzle and throws a shell from its sleeve.</summary>
public class GunRifleBaseVC : Behaviour
{
    private WeaponRifleSleeveVC? sleeve;

    /// <summary>The muzzle flash made at every shot; none for a gun without one.</summary>
    public VfxInstfntiateProperties? Muzzle { get; set; }

    /// <summary>The shell sleeve made at the first shot and kept on the gun; none for a gun without one.</summary>
    public VfxInstfntiateProperties? Sleeve { get; set; }

    /// <summary>The shots played so far.</summary>
    public int Shots { get; private set; }

    /// <summary>The gun's shot: the muzzle flash, and a shell from the sleeve (made at the first shot).</summary>
    public void OnAttack()
    {
        Shots++;
        if (Muzzle is { } muzzle)
        {
            muzzle.ParentTransform ??= Transform;
            muzzle.CreateVFX(out _);
        }

        if (sleeve is null && Sleeve is { } desc)
        {
            desc.ParentTransform ??= Transform;
            desc.CreateVFX(out GameObject? made);
            sleeve = made?.GetComponent<WeaponRifleSleeveVC>();
        }

        if (sleeve.IsAlive())
        {
            sleeve.MakeSleeve();
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        sleeve = null;
        Shots = 0;

        // Each copy of a gun makes its effects on itself: the first shot fills in the description's parent.
        Muzzle = Copy(Muzzle, map);
        Sleeve = Copy(Sleeve, map);
    }

    private static VfxInstfntiateProperties? Copy(VfxInstfntiateProperties? desc, CloneMap map)
    {
        if (desc is null)
        {
            return null;
        }

        VfxInstfntiateProperties copy = VfxInstfntiateProperties.Clone(desc);
        copy.ParentTransform = desc.ParentTransform is { } parent ? map.Remap(parent) : null;
        copy.VfxUser = desc.VfxUser is { } user ? map.Remap(user) : null;
        return copy;
    }
}
