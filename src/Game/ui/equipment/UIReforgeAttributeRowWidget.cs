using Drevik.Meta.Equipment;
using Drevik.Text.Styled;
using Drevik.UI.Paged;
using Drevik.UI.Scroll;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Scope;

namespace Drevik.UI.Equipment;

/// <summary>
/// One reforge row: the skill before, and a reel of the row's candidates that rolls to the new skill. Every
/// finished roll is reported to the run's listeners (the screen shakes).
/// </summary>
public sealed class UIReforgeAttributeRowWidget : UIBase
{
    public const float MinScrollSeconds = 0.4f;
    public const float MaxScrollSeconds = 0.7f;
    public const float MinScrollSpeed = -2.7f;
    public const float MaxScrollSpeed = -1.7f;

    private Tween? before;
    private bool destroyed;

    /// <summary>Every row's finished roll, for whoever listens in this run.</summary>
    public static event Action<UIReforgeAttributeRowWidget>? OnRandomScrollCompletedEvent
    {
        add => GameScope.Current.Get<RowCallbacks>().Completed += value;
        remove => GameScope.Current.Get<RowCallbacks>().Completed -= value;
    }

    public QbText? BeforeTitleText { get; set; }

    public QbText? BeforeValueText { get; set; }

    public QbText? AfterTitleText { get; set; }

    public QbText? AfterValueText { get; set; }

    public UIFakeVerticalPanelScroll? RandomLayout { get; set; }

    public AttributeReforgeData? Data { get; private set; }

    public bool Rolling => RandomLayout?.Rolling == true;

    public void Refresh(AttributeReforgeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        BeforeTitleText?.text = data.BeforeTitle + ":";
        before?.Kill();
        if (BeforeValueText is not null)
        {
            before = AttributeValueTween.Start(BeforeValueText, data.FromCurrentValue, data.CurrentValue, data.CurrentIsPercent, "{0}", () => !destroyed);
        }

        AfterTitleText?.GameObject.SetActive(data.ShowNextValues);
        AfterValueText?.GameObject.SetActive(data.ShowNextValues);
        AfterTitleText?.text = data.AfterTitle + ":";
        ScrollToNewRandomAttribute(data);
    }

    /// <summary>Fills the reel with the candidates and rolls it to the new skill; nothing when none was chosen.</summary>
    public void ScrollToNewRandomAttribute(AttributeReforgeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.ChosenRandomIndex == -1 || RandomLayout is not { } reel)
        {
            return;
        }

        reel.Refresh<UIReforgeRandomAttribute>([.. data.RandomItems.Select(i => (IScrollItemData)new ReforgeRandomItemData(i))], false);
        EngineRandom random = EngineContext.Require().Random;
        float duration = random.Range(MinScrollSeconds, MaxScrollSeconds);
        float speed = random.Range(MinScrollSpeed, MaxScrollSpeed);
        reel.Scroll(data.ChosenRandomIndex, duration, speed, () =>
        {
            if (!destroyed)
            {
                GameScope.Current.Get<RowCallbacks>().Completed?.Invoke(this);
            }
        });
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        before?.Kill();
        RandomLayout?.ReleaseScrollJob();
        base.OnDestroy();
    }

    private sealed class RowCallbacks
    {
        public Action<UIReforgeAttributeRowWidget>? Completed;
    }
}
