using System.Numerics;
using Drevik.UI.Messages;
using Engine;
using Engine.UI;

namespace Drevik.UI.Rewards;

/// <summary>
/// The flying icons' templates, built in code: one per kind, named "RewardItem_" and the kind, the kind's icon of
/// the "ui" atlas in a fading group. Each flight makes its icons from here anew.
/// </summary>
public static class RewardItemTemplates
{
    public const string Prefix = "RewardItem_";

    public const float IconSize = 56f;

    public static string NameOf(UIRewardItem.RewardType type) => Prefix + type.ToString();

    /// <summary>The "ui" atlas icon a kind flies as.</summary>
    public static string SpriteOf(UIRewardItem.RewardType type) => type switch
    {
        UIRewardItem.RewardType.gold => "ui_icon_fr_gold",
        UIRewardItem.RewardType.diamond => "ui_icon_fr_diamond",
        UIRewardItem.RewardType.energy => "ui_icon_fr_energy",
        UIRewardItem.RewardType.exp => "ui_icon_fr_star",
        UIRewardItem.RewardType.token => "ui_icon_fr_star",
        _ => "ui_icon_items",
    };

    /// <summary>A new icon of <paramref name="type"/>, active, alpha 1.</summary>
    public static UIRewardItem Create(UIRewardItem.RewardType type)
    {
        var obj = new GameObject(NameOf(type));
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(IconSize, IconSize);
        Image image = obj.AddComponent<Image>();
        image.Sprite = MessagesTemplates.UiSprite(SpriteOf(type));
        image.RaycastTarget = false;
        CanvasGroup group = obj.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UIRewardItem item = obj.AddComponent<UIRewardItem>();
        item.CGroup = group;
        return item;
    }

    /// <summary>A new swarm of the chosen sizes: 10 icons at most, 40 units of scatter, 0.05 s between icons.</summary>
    public static UIResourcesAnimation CreateSwarm()
    {
        var obj = new GameObject("UIResourcesAnimation");
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return obj.AddComponent<UIResourcesAnimation>();
    }
}
