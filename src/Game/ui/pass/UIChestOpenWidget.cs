using Drevik.Meta.Shop;
using Drevik.Text.Styled;
using Drevik.UI.Messages;
using Engine;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// One reward of an opened pass chest: its icon and caption, and a question mark over a reward the chest drew at
/// random until the reveal takes it away.
/// </summary>
public sealed class UIChestOpenWidget : Behaviour
{
    public Image? Icon { get; set; }

    public QbText? CountText { get; set; }

    /// <summary>The question mark of a drawn reward.</summary>
    public GameObject? UnknownItem { get; set; }

    public RewardDataItem? Reward { get; private set; }

    /// <summary>The question mark is up.</summary>
    public bool Unknown => UnknownItem is { ActiveSelf: true };

    public void Refresh(RewardDataItem reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Reward = reward;
        if (Icon is not null)
        {
            string sprite = reward.GetIconIdByCurrencyType();
            Icon.Sprite = sprite.Length == 0 ? null : MessagesTemplates.UiSprite(sprite);
            Icon.Color = sprite.Length == 0 ? new Color(0.55f, 0.6f, 0.8f) : Color.White;
        }

        if (CountText is not null)
        {
            CountText.text = UIPassBaseItem.CaptionOf(reward);
        }

        UnknownItem?.SetActive(!reward.NoRandomItemPassChestAnimation);
    }

    /// <summary>Shows what the drawn reward is.</summary>
    public void Reveal() => UnknownItem?.SetActive(false);
}
