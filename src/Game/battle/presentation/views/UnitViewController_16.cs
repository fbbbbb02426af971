using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation.Views;

/// <summary>
/// Model family 16, the bomb carriers: classes 3068 and 3070 carry a bunch, 3092 and 5025 a bomb of their own. The
/// bunch of 3068 hides only while it dies; 3070's bunch and the single bombs hide while the strike lands (they were
/// thrown) and come back on the next state.
/// </summary>
public class UnitViewController_16 : NumberedUnitViewController
{
    public const string LAY_BOMB_SOUND = "LayBomb";
    public const string CORPSE_EXPLOSION_SOUND = "CorpseExplosion";

    private const string DEATH_ANIMATION_NAME = "OnDestoy";
    private const string THROW_ANIMATION_NAME = "ActionAfter";

    private int classId;
    private GameObject? bomb;

    public VfxInstfntiateProperties? BombBunchVfxDecs_3068_3070 { get; set; }

    public VfxInstfntiateProperties? BombVfxDecs_3092 { get; set; }

    public VfxInstfntiateProperties? BombVfxDecs_5025 { get; set; }

    /// <summary>The bunch or bomb this unit carries, when it has one.</summary>
    public GameObject? Bomb => bomb.IsAlive() ? bomb : null;

    public override void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        base.OnAnimationCtrlChangeState(state);
        if (!bomb.IsAlive())
        {
            return;
        }

        string hideOn = classId == 3068 ? DEATH_ANIMATION_NAME : THROW_ANIMATION_NAME;
        bomb.SetActive(state.AnimationClipName != hideOn);
    }

    protected override void AfterInstantiateFor(NumberedViewOwner owner)
    {
        classId = owner.ClassId;
        VfxInstfntiateProperties? desc = classId switch
        {
            3068 or 3070 => BombBunchVfxDecs_3068_3070,
            3092 => BombVfxDecs_3092,
            5025 => BombVfxDecs_5025,
            _ => null,
        };
        bomb = NumberedViewVfx.Make(desc);
        if (bomb is not null)
        {
            bomb.Transform.LocalRotation = Quaternion.Identity;
            bomb.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
