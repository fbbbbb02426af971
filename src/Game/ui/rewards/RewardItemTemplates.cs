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

    /// <summary>
    /// A claim flash for <paramref name="row"/>, laid over it and hidden: a white blink the row's size and a star
    /// icon in its middle, each in a fading group.
    /// </summary>
    public static UIClaimAppearanceControllableItems CreateClaimFlash(RectTransform row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var obj = new GameObject("UIClaimAppearance");
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.SetParent(row, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        UIClaimAppearanceControllableItems flash = obj.AddComponent<UIClaimAppearanceControllableItems>();
        flash.RootWidget = row;

        var blink = new GameObject("Blink");
        RectTransform blinkRect = blink.AddComponent<RectTransform>();
        blinkRect.SetParent(rect, false);
        blinkRect.AnchorMin = Vector2.Zero;
        blinkRect.AnchorMax = Vector2.One;
        blinkRect.SizeDelta = Vector2.Zero;
        blink.AddComponent<Image>().RaycastTarget = false;
        flash.BlinkRectTransform = blinkRect;
        flash.BlinkAlpha = blink.AddComponent<CanvasGroup>();

        var icon = new GameObject("Icon");
        RectTransform iconRect = icon.AddComponent<RectTransform>();
        iconRect.SetParent(rect, false);
        iconRect.SizeDelta = new Vector2(IconSize * 1.5f, IconSize * 1.5f);
        Image image = icon.AddComponent<Image>();
        image.Sprite = MessagesTemplates.UiSprite(SpriteOf(UIRewardItem.RewardType.token));
        image.RaycastTarget = false;
        flash.AnimationIcon = iconRect;
        flash.AnimationIconAlpha = icon.AddComponent<CanvasGroup>();
        flash.BlinkAlpha.BlocksRaycasts = false;
        flash.AnimationIconAlpha.BlocksRaycasts = false;
        flash.RestoreParams();
        return flash;
    }
}
