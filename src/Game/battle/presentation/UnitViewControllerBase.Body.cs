using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>The body's surfaces and the body shader the view drives them through, chosen when the actor binds.</summary>
public partial class UnitViewControllerBase
{
    public enum SURFACE_TYPE
    {
        BASE = 0,
        ELITE = 1,
        GOLD = 2,
    }

    /// <summary>The body's surfaces painted by the body shader (mesh renderers: the models have no skinned meshes).</summary>
    public List<Renderer> Body_Extra { get; set; } = new();

    /// <summary>Further surfaces the body shader paints.</summary>
    public List<Renderer> AdditionalSurfaceRenderers { get; set; } = new();

    /// <summary>The body draws its planar shadow on the ground.</summary>
    public bool UseGeometryShadow { get; set; }

    /// <summary>The body shader; none before an actor binds (or <see cref="InitWithoutEntity"/>) and after <see cref="Release"/>.</summary>
    public QbLogicBodyShaderBase? _mShaderHelper { get; private set; }

    /// <summary>The look a bound actor's body gets: gold for every unit but the own hero in a coin battle, else elite or plain.</summary>
    public static SURFACE_TYPE SurfaceTypeOf(QbActorBase actor)
    {
        SURFACE_TYPE type = actor.IsElite ? SURFACE_TYPE.ELITE : SURFACE_TYPE.BASE;
        if (!actor.IsSelf && QbGameLogic.Get?.QbLogicBattleData.mMode == QbLogicGameMode.coins_1)
        {
            type = SURFACE_TYPE.GOLD;
        }

        return type;
    }

    /// <summary>A model shown without an actor (a pet on the hero screens): a plain body shader for the view alone.</summary>
    public void InitWithoutEntity()
    {
        _mShaderHelper = new QbLogicBodyShaderBase();
        _mShaderHelper.Init(this);
    }

    // Binding: the body shader of the actor's surface type, set up with the actor.
    private void BindBodyShader(QbActorBase actor)
    {
        _mShaderHelper = SurfaceTypeOf(actor) switch
        {
            SURFACE_TYPE.GOLD => new QbLogicBodyShaderGold(),
            SURFACE_TYPE.ELITE => new QbLogicBodyShaderElite(),
            _ => new QbLogicBodyShaderBase(),
        };
        _mShaderHelper.Init(actor);
    }
}
