using Engine;

namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 40, the leaper: a ground hit where it lands, facing the way it faces.</summary>
public class UnitViewController_40 : NumberedUnitViewController
{
    public const string ATTACK_ANIMATION_NAME = "ActionAfter";
    public const string JUMP_UP_SOUND = "JumpUp";
    public const string LAND_DOWN_SOUND = "LandDown";
    public const string GROUND_HIT_VFX_NAME = "Unit_40_JumpGroundHItVfx";

    /// <summary>The landing burst at the turning node, turned from the world's forward to the node's.</summary>
    public void MakeGroundHItEffect()
    {
        if (RotateMask is not { } rotate)
        {
            return;
        }

        Transform node = rotate.Transform;
        NumberedViewVfx.Fire(new VfxInstfntiateProperties
        {
            Name = GROUND_HIT_VFX_NAME,
            Offset = node.Position,
            Rotation = QuaternionEx.FromToRotation(System.Numerics.Vector3.UnitZ, node.Forward),
        });
    }
}
