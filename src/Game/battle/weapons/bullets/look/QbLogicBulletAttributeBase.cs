using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Content;
using Engine.Rendering;

namespace Drevik.Battle.Weapons.Bullets.Look;

/// <summary>
/// On a bullet model: shows the element of the shot on the model. The base swaps the trail's texture for the
/// element's; when the model is switched off (the bullet goes back to its pool) the model's own looks come back, so
/// the pooled model is clean for its next use.
/// </summary>
public class QbLogicBulletAttributeBase : Behaviour
{
    /// <summary>The renderers a variant changes.</summary>
    public List<Renderer> ChangeTextureRenderList = [];

    /// <summary>Element to trail texture.</summary>
    public BulletAttributeTextureHolder TrailAttributeTextureHolder { get; set; } = new();

    /// <summary>The trail renderer whose texture changes; none leaves the trail as it is.</summary>
    public Renderer? ChangeTrailTextureRender;

    // The trail's own material while it shows an element's texture on a copy.
    private Material? trailOwnMaterial;

    /// <summary>Shows the element on the model.</summary>
    public void SetBuffAttributeType(QbLogicItemType buffType) => SetBuffAttributeTypeImp(buffType);

    /// <summary>The trail takes the element's texture, on a copy of its material so no other trail changes.</summary>
    protected virtual void SetBuffAttributeTypeImp(QbLogicItemType buffType)
    {
        if (!ChangeTrailTextureRender.IsAlive() || !TrailAttributeTextureHolder.GetTextures(buffType, out Texture2D? texture))
        {
            return;
        }

        Material? current = ChangeTrailTextureRender.SharedMaterial;
        trailOwnMaterial ??= current;
        Material copy = current is null ? new Material(Shader.Lit) : new Material(current);
        copy.SetTexture(ShaderPropertyIDHolder.MainTexture, texture);
        ChangeTrailTextureRender.SharedMaterial = copy;
    }

    /// <summary>The trail shows its own texture again.</summary>
    protected virtual void OnDisableImp()
    {
        if (ChangeTrailTextureRender.IsAlive() && trailOwnMaterial is not null)
        {
            ChangeTrailTextureRender.SharedMaterial = trailOwnMaterial;
            trailOwnMaterial = null;
        }
    }

    protected override void OnDisable() => OnDisableImp();
}
