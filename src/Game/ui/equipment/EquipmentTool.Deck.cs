using Drevik.Accounts;

namespace Drevik.UI.Equipment;

// The page's sections are drawn from the page's list; a tap on a new item of this page marks it seen.
public sealed partial class EquipmentTool
{
    private bool subscribedToCells;

    /// <summary>Draws the page's sections from its list: padded rows, cells drawn one a frame, with their pop.</summary>
    public void RefreshDeck()
    {
        if (heroContentData is not { } data || GetForm<UIFormHeroContent>()?.Deck is not { } deck)
        {
            return;
        }

        data.PlayerName = UserInfo.isInstantinated && UserInfo.get is { } user ? user.GetDisplayUserName() : "";
        data.CreateEmptySlots = true;
        data.DelayedRefresh = true;
        data.StartAppearanceAnimation = true;
        deck.RefreshBase(data);
    }

    protected override void SubscribeToCustomEvents()
    {
        if (!subscribedToCells)
        {
            UIEquipmentWidget.WidgetClickedEvent += OnCellClicked;
            subscribedToCells = true;
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (subscribedToCells)
        {
            UIEquipmentWidget.WidgetClickedEvent -= OnCellClicked;
            subscribedToCells = false;
        }
    }

    private void OnCellClicked(UIEquipmentWidget cell)
    {
        if (GetForm<UIFormHeroContent>()?.Deck is not { } deck || !IsUnder(cell, deck) || cell.Data is not { IsSlot: false } item)
        {
            return;
        }

        if (item.New && item.UniqueID.Length > 0)
        {
            SetItemSeen(item.UniqueID);
            cell.HideNewCounter();
            RefreshMainToolMainButtonCounter();
        }
    }

    private static bool IsUnder(UIEquipmentWidget cell, UIDeckHeroWidget deck)
    {
        for (Engine.Transform? t = cell.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, deck.Transform))
            {
                return true;
            }
        }

        return false;
    }
}
