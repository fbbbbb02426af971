/*
 * Shows up to one info panel per entry and animates a panel away on request. Setup fills, resets
 * and sizes the panels; HideEquipInfoWidget later runs a sequence on one of them and tells the
 * caller when it ends. One field holds that sequence, so the form runs a single hide at a time.
 * The close area and the back key both end in OnCloseClicked, which raises OnCloseEvent; the form
 * does not close itself there.
 */
using Drevik.Meta.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Equipment;

/// <summary>
/// The item popup's form: one info panel per entry side by side (444 wide alone, 344 as a pair), a close area
/// and the back key. A closed panel of two grows, shrinks and fades before it goes.
/// </summary>
public sealed class UIFormCompareEquip : UIForm
{
    public const float HideGrowSeconds = 0.1f;
    public const float HidePauseSeconds = 0.05f;
    public const float HideShrinkSeconds = 0.1f;

    private Sequence? animationSequence;

    public UIFormCompareEquip()
    {
        OnCloseEvent = new UIAction();
    }

    public UIAction OnCloseEvent { get; private set; }

    public UIEquipInfoCompareWidget[] EquipInfoCompareWidgets { get; set; } = [];

    public HorizontalLayoutGroup? CompareEquipHorizontalLayout { get; set; }

    public UISelectableItem? CloseArea { get; set; }

    /// <summary>A panel's width by the number of entries shown.</summary>
    public Dictionary<int, int> CountToWidgetsWidth { get; } = new() { [1] = 444, [2] = 344 };

    /// <summary>
    /// False before the first hide as well, since a null sequence does not match the pattern.
    /// </summary>
    public bool HideAnimationRunning => animationSequence is { IsActive: true };

    /// <summary>Panel i shows entry i, at the width of the entry count; panels beyond the entries are hidden.</summary>
    public void Setup(EquipInfoToolData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int count = data.EquipInfoItems.Count;
        for (int i = 0; i < EquipInfoCompareWidgets.Length; i++)
        {
            UIEquipInfoCompareWidget panel = EquipInfoCompareWidgets[i];
            // The loop runs over the panels, so entries beyond the last panel are not shown.
            if (i >= count)
            {
                panel.SetActive(false);
                continue;
            }

            EquipInfoItemData entry = data.EquipInfoItems[i];
            panel.SetActive(true);
            // Undoes what a finished hide leaves behind, a scale of 0.85 and an alpha of 0;
            // without this a reused panel would come back small and invisible. A panel without a
            // CanvasGroup was never faded by this form, so none is added.
            panel.GameObject.Transform.LocalScale = System.Numerics.Vector3.One;
            if (panel.GameObject.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = 1f;
            }

            panel.Setup(entry.Data, data.World, data.NoButtons, entry.NoEquipButton, data.HideLockButton, entry.Attributes);
            panel.SetLayoutPreferredWidth(GetWidgetWidth(count));
        }
    }

    /// <summary>
    /// Counts without an entry use the pair's width, so 3 gives 344, and so does 0. Key 2 must
    /// therefore stay in the dictionary, or the lookup throws.
    /// </summary>
    public int GetWidgetWidth(int count) => CountToWidgetsWidth.TryGetValue(count, out int width) ? width : CountToWidgetsWidth[2];

    public void ControlItemsWidth(EquipInfoToolData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int width = GetWidgetWidth(data.EquipInfoItems.Count);
        foreach (UIEquipInfoCompareWidget panel in EquipInfoCompareWidgets)
        {
            panel.SetLayoutPreferredWidth(width);
        }
    }

    /// <summary>
    /// Compares ids exactly, case included, and returns the first match or null. Hidden panels are
    /// searched too if they still hold data.
    /// </summary>
    public UIEquipInfoCompareWidget? GetItem(string uniqueId) =>
        EquipInfoCompareWidgets.FirstOrDefault(p => p.Data is not null && string.Equals(p.Data.UniqueID, uniqueId, StringComparison.Ordinal));

    /// <summary>The panel grows a little, then shrinks as it fades; <paramref name="completed"/> runs at the end. A running hide is replaced.</summary>
    public void HideEquipInfoWidget(UIEquipInfoCompareWidget panel, Action? completed)
    {
        ArgumentNullException.ThrowIfNull(panel);
        animationSequence?.Kill();
        CanvasGroup group = panel.GameObject.GetComponent<CanvasGroup>() ?? panel.GameObject.AddComponent<CanvasGroup>();
        Transform transform = panel.GameObject.Transform;
        // Timeline: up to 1.05 until 0.1 s, a hold until 0.15 s, then down to 0.85 until 0.25 s.
        // Join runs the fade alongside the shrink; Append would place it afterwards. The panel is
        // not deactivated here, which is left to the completed callback.
        Sequence sequence = Tween.Sequence().SetUnscaled();
        sequence.Append(transform.ScaleTo(1.05f, HideGrowSeconds));
        sequence.AppendInterval(HidePauseSeconds);
        sequence.Append(transform.ScaleTo(0.85f, HideShrinkSeconds));
        sequence.Join(group.FadeTo(0f, HideShrinkSeconds));
        sequence.OnComplete(() => completed?.Invoke());
        animationSequence = sequence;
    }

    public void StopLevelUpAnimation()
    {
        foreach (UIEquipInfoCompareWidget panel in EquipInfoCompareWidgets)
        {
            panel.StopLevelUpAnimation();
        }
    }

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    /// <summary>
    /// Returns true only when the close event was raised.
    /// </summary>
    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        OnCloseClicked();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        CloseArea?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Gives the clone its own event, so that its close does not reach listeners of the form it
        // was copied from. The listener added in Awake goes through OnCloseClicked, which reads
        // the property at click time and so picks up the new event.
        OnCloseEvent = new UIAction();
    }

    protected override void OnDestroy()
    {
        // Ends the sequence before the form goes, so it does not go on scaling and fading a panel.
        animationSequence?.Kill();
        animationSequence = null;
        base.OnDestroy();
    }
}
