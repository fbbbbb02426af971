using Drevik.UI.Widgets;
using Engine.UI;

namespace Drevik.UI.Equipment;

/// <summary>One wear slot of the worn panel: an ordinary item cell in a group that can be faded and locked.</summary>
public sealed class UIHeroEquipmentSlot : UIBase
{
    private bool interactable = true;

    public UIEquipmentWidget? EquipmentItem { get; set; }

    public CanvasGroup? AlphaGroup { get; set; }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (AlphaGroup is { } group)
            {
                group.Interactable = value;
                group.BlocksRaycasts = value;
            }
        }
    }

    public void SetActive(bool active)
    {
        if (GameObject.ActiveSelf != active)
        {
            GameObject.SetActive(active);
        }
    }

    public void ShowHideByAlpha(bool show) => AlphaGroup?.Alpha = show ? 1f : 0f;
}
