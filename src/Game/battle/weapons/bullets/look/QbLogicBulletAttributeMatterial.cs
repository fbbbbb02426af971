using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Weapons.Bullets.Look;

/// <summary>
/// The element shown as a material: every renderer of the list takes the element's material. The material the
/// first renderer had before the first element was ever applied is kept for the life of the component and given
/// back to the whole list when the model is switched off.
/// </summary>
public class QbLogicBulletAttributeMatterial : QbLogicBulletAttributeBase
{
    /// <summary>Element to material.</summary>
    public BulletAttributeMaterialHolder AttributeMaterialHolder { get; set; } = new();

    public bool m_isDefaultMaterialStored;

    public Material? m_defaultMaterial;

    protected override void SetBuffAttributeTypeImp(QbLogicItemType buffType)
    {
        base.SetBuffAttributeTypeImp(buffType);
        if (ChangeTextureRenderList.Count == 0)
        {
            return;
        }

        if (!m_isDefaultMaterialStored)
        {
            m_isDefaultMaterialStored = true;
            m_defaultMaterial = ChangeTextureRenderList[0].IsAlive() ? ChangeTextureRenderList[0].SharedMaterial : null;
        }

        if (AttributeMaterialHolder.GetMaterial(buffType) is not { } material)
        {
            return;
        }

        foreach (Renderer renderer in ChangeTextureRenderList)
        {
            if (renderer.IsAlive())
            {
                renderer.SharedMaterial = material;
            }
        }
    }

    protected override void OnDisableImp()
    {
        base.OnDisableImp();
        if (!m_isDefaultMaterialStored)
        {
            return;
        }

        foreach (Renderer renderer in ChangeTextureRenderList)
        {
            if (renderer.IsAlive())
            {
                renderer.SharedMaterial = m_defaultMaterial;
            }
        }
    }
}
