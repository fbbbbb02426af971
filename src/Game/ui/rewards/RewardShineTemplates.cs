using System.Numerics;
using Drevik.UI.Effects;
using Engine;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Rewards;

/// <summary>The reward cell's icon shines: a glinting star at the top right of the item and the card pictures.</summary>
public static class RewardShineTemplates
{
    public const string StarSprite = "ui_shine_star";

    /// <summary>Adds the shines to a built cell, switched off.</summary>
    public static void AddIconShines(TemplateBuilder b, UIRewardInfoWidget cell)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(cell);
        var shines = new List<GuiMeshEffectsController>(2);
        foreach (Image? icon in new[] { cell.Icon, cell.HeroCardIcon })
        {
            if (icon is null)
            {
                continue;
            }

            Image star = Picture(b.Child(icon.GameObject, "IconShine"), StarSprite, Color.White);
            Place(star.RectTransform, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(36f, 36f));
            star.RaycastTarget = false;
            GuiMeshEffectsController controller = star.GameObject.AddComponent<GuiMeshEffectsController>();
            controller.MeshEffects = GuiMeshEffectAssets.Load(GuiMeshEffectAssets.StarShine) is { } effect ? [effect] : [];
            shines.Add(controller);
        }

        cell.IconsShinyEffects = [.. shines];
        cell.SwitchIconsShinyEffects(false);
    }
}
