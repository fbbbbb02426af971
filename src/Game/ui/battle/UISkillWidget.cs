using System.Collections;
using System.Globalization;
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Effects;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Timing;

namespace Drevik.UI.Battle;

/// <summary>
/// One skill cell of a choose-skill column: its icon, border and button, and the reel motion of the
/// cell on unscaled time (ten cells a second), so the reels turn while the battle is paused. The cells
/// tell the form through the widget events; their handlers live in the run's scope, one choose-skill form
/// listening at a time.
/// </summary>
public sealed partial class UISkillWidget : Behaviour
{
    /// <summary>Cells passed per second of unscaled time.</summary>
    public const float CellsPerSecond = 10f;

    private Job? animateAsSlotJob;
    private AnimationData data = new();
    private int revertState;
    private RectTransform? rectCache;

    public GameObject? Border { get; set; }

    public Image? SkillIcon { get; set; }

    public UISelectableItem? Button { get; set; }

    public Transform? PopupPointer { get; set; }

    /// <summary>The shine effects, switched on for the cell a reel stopped on.</summary>
    public GuiButtonLineMeshEffect[] Effects { get; set; } = [];

    public int SkillID { get; private set; }

    /// <summary>Distance moved since the last counted cell; kept between spins.</summary>
    public float sumPos { get; private set; }

    /// <summary>The widget stopped in its column's window.</summary>
    public bool SelectedSkill { get; private set; }

    /// <summary>The cell's reel data of its last spin.</summary>
    public AnimationData Data => data;

    /// <summary>True while the reel routine runs.</summary>
    public bool IsAnimating => animateAsSlotJob is { running: true };

    public bool Interactable
    {
        get => Button is not null && Button.interactable;
        set
        {
            if (Button is not null)
            {
                Button.interactable = value;
            }
        }
    }

    private RectTransform? Rect => rectCache ??= GameObject.GetComponent<RectTransform>();

    /// <summary>Shows the skill: its id and icon, the border unless only the icon is asked for.</summary>
    public void Refresh(int skillId, bool onlySkillIcon)
    {
        SkillID = skillId;
        if (SkillIcon is not null)
        {
            SkillIcon.Sprite = FormUtility.GetSkillIcon(skillId);
        }

        if (Border is not null)
        {
            Border.SetActive(!onlySkillIcon);
        }
    }

    /// <summary>Starts the cell's reel; ignored while the previous one still runs.</summary>
    public void AnimateAsSlot(AnimationData animationData, bool animation)
    {
        ArgumentNullException.ThrowIfNull(animationData);
        if (IsAnimating)
        {
            return;
        }

        SelectedSkill = false;
        data = animationData;
        animateAsSlotJob = new Job(AnimateAsSlotRoutine(animation));
    }

    /// <summary>A spinning cell starts <see cref="AnimationData.Index"/> cells above the window (cell 1 in it); a still one sits in it.</summary>
    public void InitPosition(bool animation)
    {
        RectTransform? rect = Rect;
        if (rect is null)
        {
            return;
        }

        Vector2 p = rect.AnchoredPosition;
        p.Y = animation ? data.PositionStep * (1 - data.Index) : 0f;
        rect.AnchoredPosition = p;
    }

    /// <summary>A cell leaving at the bottom re-enters at the top.</summary>
    public void ModifyPositionY()
    {
        RectTransform? rect = Rect;
        if (rect is null || data.PositionStep <= 0 || data.CountElemColumn <= 0)
        {
            return;
        }

        Vector2 p = rect.AnchoredPosition;
        while (p.Y <= -data.PositionStep)
        {
            p.Y += data.PositionStep * data.CountElemColumn;
        }

        rect.AnchoredPosition = p;
    }

    public void OnClick() => Hub.OnSkillClicked?.Invoke(this);

    public void SwitchEffects(bool on)
    {
        foreach (GuiButtonLineMeshEffect effect in Effects)
        {
            if (effect.IsAlive())
            {
                effect.Enabled = on;
            }
        }
    }

    /// <summary>The reel: one step per frame; see the class summary for the speed.</summary>
    public IEnumerator AnimateAsSlotRoutine(bool animation)
    {
        GameObject.Name = data.Index.ToString(CultureInfo.InvariantCulture);
        InitPosition(animation);
        bool spinning = animation;
        bool settling = false;
        if (!spinning)
        {
            Hub.SkillSelectedEvent?.Invoke(data.Column, SkillID);
        }

        bool lastStep = false;
        while (spinning)
        {
            yield return null;
            ModifyPositionY();
            float d = Step();
            if (!lastStep)
            {
                MoveY(-d);
                ModifyPositionY();
                sumPos += d;

                // A cell is counted only while some are left: a long frame can pass two cells, and a
                // count below zero would stop no cell in the window and leave the choice unanswerable.
                while (sumPos >= data.PositionStep && data.Count > 0)
                {
                    sumPos -= data.PositionStep;
                    data.Count -= 1;
                    if (Time.FrameCount % data.CountElemColumn == 0)
                    {
                        Hub.RandomSkillNameEvent?.Invoke(data.Column);
                    }
                }

                lastStep = data.Count < 1;
                continue;
            }

            if (data.EndIndex != 1)
            {
                SetY(data.EndPos);
                yield break;
            }

            Hub.ColumnAnimationComplete?.Invoke();
            spinning = false;
            settling = true;
            Hub.SkillSelectedEvent?.Invoke(data.Column, SkillID);
            SelectedSkill = true;
        }

        while (settling)
        {
            yield return null;
            settling = Settle(Step());
        }

        if (data.CountColumn == data.Column + 1)
        {
            Hub.AnimationComplete?.Invoke();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        rectCache = GameObject.GetComponent<RectTransform>();
        Button?.OnClickEvent.AddListener(_ => OnClick());
    }

    /// <summary>Ends the reel where it stands, without telling anyone.</summary>
    public void StopAnimation()
    {
        animateAsSlotJob?.kill();
        animateAsSlotJob = null;
        revertState = 0;
    }

    // A hidden cell does not spin: a form taken back from the pool must be able to deal a new offer.
    protected override void OnDisable()
    {
        StopAnimation();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        StopAnimation();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        animateAsSlotJob = null;
        rectCache = null;
        data = new AnimationData();
        Effects = Effects.Select(map.Remap).ToArray();
    }

    private float Step() => Time.UnscaledDeltaTime * CellsPerSecond * data.PositionStep;

    // The stopped cell overshoots by 0.3 of a cell, then comes back at half speed; false once it rests.
    private bool Settle(float d)
    {
        float endPos = data.EndPos;
        if (revertState == 0)
        {
            MoveY(-d);
            if ((double)Y() < endPos - (0.3 * data.PositionStep))
            {
                revertState = 1;
            }

            return true;
        }

        float up = d * 0.5f;
        float y = Y() + up;
        if (up < 0.001f || y >= endPos)
        {
            SetY(endPos);
            revertState = 0;
            return false;
        }

        SetY(y);
        return true;
    }

    private float Y() => Rect?.AnchoredPosition.Y ?? 0f;

    private void MoveY(float dy) => SetY(Y() + dy);

    private void SetY(float y)
    {
        RectTransform? rect = Rect;
        if (rect is null)
        {
            return;
        }

        Vector2 p = rect.AnchoredPosition;
        p.Y = y;
        rect.AnchoredPosition = p;
    }
}
