using Engine;

namespace Drevik.Battle.Presentation.Views;

/// <summary>
/// Model family 27: a core and a side glow, each of the class's own look when the class has a pair; at death the core
/// fades out and the glow is given back; a release gives both back.
/// </summary>
public class UnitViewController_27 : NumberedUnitViewController
{
    public const string SUMMON_SOUND = "Summon";
    public const string RAY_CHARGE_SOUND = "Charge";
    public const string RAY_RELEASE_SOUND = "Pewpew";
    public const string SKY_BEAM_MARKER_PATH_NAME = "Unit_27_BeamMarker";
    public const int CORE_ON_DEATH_ANIMATION_INDEX = 1;

    private VfxLink? core;
    private VfxLink? glow;

    public VfxInstfntiateProperties? CoreVfxDecs { get; set; }

    public List<ClassIDToEffectNamePair> ClassIDCoreNamePairsMap { get; set; } = [];

    public VfxInstfntiateProperties? GlowVfxDecs { get; set; }

    public List<ClassIDToEffectNamePair> ClassIDGlowNamePairsMap { get; set; } = [];

    public GameObject? Core => core?.Target;

    public GameObject? Glow => glow?.Target;

    protected override void AfterInstantiateFor(NumberedViewOwner owner)
    {
        if (NumberedViewVfx.NameFor(ClassIDCoreNamePairsMap, owner.ClassId) is { } coreName)
        {
            core = NumberedViewVfx.Link(NumberedViewVfx.Make(NumberedViewVfx.Named(CoreVfxDecs, coreName)));
        }

        if (NumberedViewVfx.NameFor(ClassIDGlowNamePairsMap, owner.ClassId) is { } glowName)
        {
            glow = NumberedViewVfx.Link(NumberedViewVfx.Make(NumberedViewVfx.Named(GlowVfxDecs, glowName)));
        }
    }

    protected override void DeadDownImpl()
    {
        NumberedViewVfx.AnimatorOf(core?.Target)?.SetSpecialState(CORE_ON_DEATH_ANIMATION_INDEX, false);
        VfxInstantiateHelper.ClearLinkedVfxWithNullCheck(glow);
        glow = null;
    }

    protected override void ReleaseImpl()
    {
        VfxInstantiateHelper.ClearLinkedVfxWithNullCheck(core);
        VfxInstantiateHelper.ClearLinkedVfxWithNullCheck(glow);
        core = null;
        glow = null;
    }
}
