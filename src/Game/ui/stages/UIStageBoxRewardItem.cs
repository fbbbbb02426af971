using Drevik.Config.Accessors;
using Drevik.Meta.Shop;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Engine.UI;

namespace Drevik.UI.Stages;

/// <summary>One chest of the chest form's carousel: its chapter and the layer within it where it opens.</summary>
public sealed class UIStageBoxRewardItem : UIScrollItem
{
    public Image? Background { get; set; }

    public QbText? CountText { get; set; }

    public QbText? StageText { get; set; }

    /// <summary>The chest shown.</summary>
    public ChestChapterTable? Data { get; private set; }

    public void Init(ChestChapterTable data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        if (StageText is not null)
        {
            StageText.text = StageRewardHelper.GetChapterIndexText(data.Lvl);
        }

        if (CountText is not null)
        {
            CountText.text = StageRewardHelper.GeLayerText(data.Lvl);
        }
    }
}
