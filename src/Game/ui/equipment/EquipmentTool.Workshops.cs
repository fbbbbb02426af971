using Drevik.Meta.Equipment;
using Drevik.UI.Workshops;
using Quorbin.Core.Timing;

namespace Drevik.UI.Equipment;

// The page's dismantle and fuse screens: opened from the deck's buttons, the page drawn again when they close
// if the items changed meanwhile.
public sealed partial class EquipmentTool
{
    private bool shouldRefreshOnDismantleCompleted;
    private bool equipChangedForFuse;

    public bool DismantleOpen => FindToolInHierarchy<DismantleEquipmentTool>() is not null;

    public bool FuseOpen => FindToolInHierarchy<FuseEquipmentTool>() is not null;

    /// <summary>Opens the dismantle screen as the page's child.</summary>
    public void ShowDismantle()
    {
        shouldRefreshOnDismantleCompleted = false;
        var tool = new DismantleEquipmentTool(() =>
        {
            if (shouldRefreshOnDismantleCompleted)
            {
                shouldRefreshOnDismantleCompleted = false;
                RefreshHeroContentWidget(true, HeroContentDeckData.EquipAnimationType.None, true, true, true);
            }
        });
        AddChildTool(tool, t => t.SetupTool());
    }

    /// <summary>Opens the fuse screen over the page's own list form (made when missing).</summary>
    public void ShowFuse()
    {
        CheckNewEquipments();
        equipChangedForFuse = false;
        var tool = new FuseEquipmentTool(GetFormProxy<UIFormFuseEquipment>(true), null, () =>
        {
            if (!equipChangedForFuse)
            {
                return;
            }

            qbTimer.SkipFrames(FramesToSkipAfterAnimationMoveCompletedBeforeRefresh, () =>
            {
                if (!IsDestroying)
                {
                    equipChangedForFuse = false;
                    RefreshHeroContentWidget(true, HeroContentDeckData.EquipAnimationType.None, true, true, true);
                }
            });
        });
        AddChildTool(tool, t => t.SetupTool());
    }

    // A change while a workshop is open only marks the page; it is drawn when the workshop closes.
    private bool FlagItemsChangedForWorkshop()
    {
        if (FuseOpen)
        {
            equipChangedForFuse = true;
            return true;
        }

        if (DismantleOpen)
        {
            shouldRefreshOnDismantleCompleted = true;
            return true;
        }

        return false;
    }

    private void OnDismantleButtonClicked(UIDeckHeroWidget sender) => ShowDismantle();

    private void OnFuseButtonClicked(UIDeckHeroWidget sender) => ShowFuse();
}
