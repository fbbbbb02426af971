using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Config.Tables;
using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A monster's view: beside the unit's nodes it knows the pieces its body bursts into at a glory kill, and it puts its
/// row's texture on the body (from its own texture map, else the shipped model textures).
/// </summary>
public class MonsterViewControllerBase : UnitViewControllerBase
{
    /// <summary>The body's glory-kill pieces; none for a body that does not burst.</summary>
    public GloryKillParts? GloryKillParts { get; set; }

    /// <summary>The model's own textures by code; none makes every code a shipped model texture.</summary>
    public TextureMapHolder? TextureHolder { get; set; }

    /// <summary>The texture of that code on the body; a code with no texture changes nothing.</summary>
    public void SetTexture(string? textureID)
    {
        if (!string.IsNullOrEmpty(textureID) && TextureHolder.GetTextureByCodeOrFindInResorceIfHolderEmpty(textureID, out Texture2D? texture))
        {
            _mShaderHelper?.SetTexture(texture);
        }
    }

    protected override void AfterSetQbActorImpl(QbActorBase actor) => SetTexture(actor.Config?.TextureID);

    /// <summary>
    /// Shows the model without an actor (a tool's monster form, a gallery): a plain body shader for the view alone, the
    /// row's texture and the row's body scale. A code without a row changes nothing.
    /// </summary>
    public void CommonRenderingSystemInitialize(int code)
    {
        if (ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(code) is not { } row)
        {
            return;
        }

        _mShaderHelper?.Release();
        InitWithoutEntity();
        SetTexture(row.TextureID);
        AddScale(row, 0f);
    }
}
