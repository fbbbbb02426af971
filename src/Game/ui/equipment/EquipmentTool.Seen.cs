using Drevik.Meta.Equipment;
using Drevik.Model.Processor;
using Drevik.Tutorial;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Widgets;

namespace Drevik.UI.Equipment;

// New items stay marked while the player looks at the page; leaving it marks them all seen with one command,
// and a tap on one marks that one at once.
public sealed partial class EquipmentTool
{
    private bool wasInFront;
    private bool shouldRefreshNotForceOnContentInFront;
    private bool shouldForceRefreshOnContentInFront;
    private UIFormHeroContent? subscribedForm;

    /// <summary>Whether an entry of the page's list is marked new; false before the page has a list.</summary>
    public bool HasNewEquipment() => heroContentData?.EquipmentList.Any(item => item.New) ?? false;

    /// <summary>Sends the seen command when the page holds new items; true then, whatever the command's outcome.</summary>
    public bool CheckNewEquipments()
    {
        if (!HasNewEquipment())
        {
            return false;
        }

        new SeeEquipAction().ExecuteAction(false);
        LibProcessor.instance.ProcessRequests(true);
        return true;
    }

    /// <summary>Marks one item seen without a dry run; processed at once, so the badge reads the change.</summary>
    public static void SetItemSeen(string uniqueId)
    {
        ArgumentNullException.ThrowIfNull(uniqueId);
        new SaveValToModelAction(false, false, -1, ["equip", "list", uniqueId, "bNew"]).Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
    }

    private void SubscribeToForm()
    {
        if (GetForm<UIFormHeroContent>() is not { } form || ReferenceEquals(form, subscribedForm))
        {
            return;
        }

        UnsubscribeFromForm();
        form.OnContentInFrontOfThePlayerChangedEvent.Subscribe(OnContentInFrontChanged);
        form.OnRenderableChangedEvent.Subscribe(OnRenderableChanged);
        subscribedForm = form;
    }

    private void UnsubscribeFromForm()
    {
        subscribedForm?.OnContentInFrontOfThePlayerChangedEvent.Unsubscribe(OnContentInFrontChanged);
        subscribedForm?.OnRenderableChangedEvent.Unsubscribe(OnRenderableChanged);
        subscribedForm = null;
    }

    private void OnContentInFrontChanged(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is not bool inFront || MainTool.GetMainToolSelectedContentType() != UIContentType.Items)
        {
            return;
        }

        wasInFront = true;
        if (!inFront)
        {
            return;
        }

        ShowHideHeroModel(true, 0.01f);
        if (shouldRefreshNotForceOnContentInFront || shouldForceRefreshOnContentInFront)
        {
            // While the equipment guide waits to start, the cells are filled at once for its pointer.
            bool force = shouldForceRefreshOnContentInFront;
            RefreshHeroContentWidget(false, HeroContentDeckData.EquipAnimationType.None, force, force, !HasUnfinishedEquipGuideAndCanStart());
        }

        shouldRefreshNotForceOnContentInFront = false;
        shouldForceRefreshOnContentInFront = false;
        QbLogicGuideManager.Instance.mEquip.CurrentOver(0);
        GuideGoNext(1, null);
        GameMain.HeroesTutorInst?.StartOrContinueHeroesTutorial();
    }

    private void OnRenderableChanged(UIEventArgs args)
    {
        if (subscribedForm is not { } form || form.Renderable)
        {
            return;
        }

        ShowHideHeroModel(false, 0.01f);
        if (wasInFront && CheckNewEquipments())
        {
            shouldRefreshNotForceOnContentInFront = true;
            GetDeckHeroWidget()?.HideNewCounters();
            RefreshMainToolMainButtonCounter();
        }

        wasInFront = false;
    }
}
