/*
 * Adds the extra parts once the view is instantiated for its owner: the holder turns the class id
 * into an effect name, and the description under that name is rotated and fired.
 */
using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 38: the class's extra parts, turned a quarter to the left in their own space.</summary>
public class UnitViewController_38 : NumberedUnitViewController
{
    public const string THUNDER_MARKER_PATH_NAME = "Unit_38_ThunderMarker";
    public const string FIRE_FLAMETHROWLER_LOOP_SOUND_TRIGGER = "fire_flamethrowler_loop";
    public const string FIRE_FLAMETHROWLER_START_SOUND_TRIGGER = "fire_flamethrowler_start";
    public const string ICE_RAIN_CAST_SOUND_TRIGGER = "IceRainCast";

    public UnitViewController_38_EffectHolder? EffectHolder { get; set; }

    public VfxInstfntiateProperties? AdditionalPartsVfxDesc { get; set; }

    protected override void AfterInstantiateFor(NumberedViewOwner owner)
    {
        // Stays null without a holder, because the conditional call is then skipped and assigns
        // nothing.
        string? name = null;
        EffectHolder?.GetVfxNamesFromClassID(owner.ClassId, out name);
        if (string.IsNullOrEmpty(name) || NumberedViewVfx.Named(AdditionalPartsVfxDesc, name) is not { } desc)
        {
            return;
        }

        // An unset rotation counts as identity, leaving just the -90 degree yaw; as the right-hand
        // factor, the yaw applies before a configured rotation.
        desc.Rotation = (desc.Rotation ?? Quaternion.Identity) * QuaternionEx.Euler(0f, -90f, 0f);
        desc.RotationSpace = Space.Self;
        NumberedViewVfx.Fire(desc);
    }
}
