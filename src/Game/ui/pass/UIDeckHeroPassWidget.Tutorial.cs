using Engine.Tweening;

namespace Drevik.UI.Pass;

public sealed partial class UIDeckHeroPassWidget
{
    /// <summary>The pause before the first check mark of the demonstration.</summary>
    public const float CheckBoxesStartDelay = 1f;

    /// <summary>The pause between two check marks of the demonstration.</summary>
    public const float CheckBoxesInterval = 0.7f;

    private Sequence? showCheckBoxesSequence;

    /// <summary>
    /// The pass tutorial's check-mark demonstration. Shown: after a pause the last <paramref name="checkedItemsCount"/>
    /// + 1 rows get their golden, then their free check mark one after another, then <paramref name="completed"/>.
    /// Not shown: every row's marks go back to the rows' real claim states at once.
    /// </summary>
    public void ShowCheckBoxesTutor(bool show, int checkedItemsCount, Action? completed)
    {
        showCheckBoxesSequence?.Kill();
        showCheckBoxesSequence = null;
        if (!show)
        {
            foreach (UIPassDeckItem row in activeWidgets)
            {
                row.PassGoldItem?.ClaimedImage?.SetActive(row.Data.GetState(true) == Meta.Pass.PassItemData.States.Claimed);
                row.PassBaseItem?.ClaimedImage?.SetActive(row.Data.GetState(false) == Meta.Pass.PassItemData.States.Claimed);
            }

            return;
        }

        Sequence seq = Tween.Sequence();
        seq.AppendInterval(CheckBoxesStartDelay);
        for (int i = Math.Max(0, activeWidgets.Count - checkedItemsCount - 1); i < activeWidgets.Count; i++)
        {
            UIPassDeckItem row = activeWidgets[i];
            seq.AppendCallback(() => row.PassGoldItem?.ClaimedImage?.SetActive(true));
            seq.AppendInterval(CheckBoxesInterval);
            seq.AppendCallback(() => row.PassBaseItem?.ClaimedImage?.SetActive(true));
            if (i != 0)
            {
                seq.AppendInterval(CheckBoxesInterval);
            }
        }

        if (completed is not null)
        {
            seq.OnComplete(completed);
        }

        showCheckBoxesSequence = seq;
        seq.SetUnscaled();
    }
}
