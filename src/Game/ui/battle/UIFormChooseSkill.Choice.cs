using Drevik.Tutorial;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Battle;

// The automatic choice, the info buttons, the tutorial arrows and the shine.
public sealed partial class UIFormChooseSkill
{
    /// <summary>Seconds of each half of the automatic choice: the running light and the countdown.</summary>
    public const float AutoChooseDuration = 3f;

    private static readonly string[] CountdownTexts = ["0", "1", "2", "3"];

    private Sequence? animChooseSkill;
    private int litGlow = -1;
    private int shownCountdown = -1;

    /// <summary>True while the automatic choice runs.</summary>
    public bool IsAnimatingChooseSkill => animChooseSkill is { IsActive: true };

    /// <summary>
    /// The automatic choice: a light runs over the columns slowing down for 3 s and stops on a random one,
    /// whose skill is then chosen, while a countdown of 3, 2, 1 is shown.
    /// </summary>
    public void AnimationChooseSkill()
    {
        EnableAnimationChooseSkill = true;
        if (maxColumnSkills <= 0)
        {
            return;
        }

        StopAnimationChooseSkill();
        int target = EngineContext.Require().Random.Range(0, maxColumnSkills);
        int columns = maxColumnSkills;
        litGlow = -1;
        shownCountdown = -1;
        Sequence seq = Tween.Sequence().SetUnscaled().SetTimeScale(1f);
        animChooseSkill = seq;
        seq.Append(Tween.To(0f, target + (columns * 5), AutoChooseDuration, v => LightGlow((int)MathF.Round(v) % columns))
            .SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                animChooseSkill = null;
                InvokeUIAction(SkillClickEvent, new UIEventArgsWithObj(this, selectedSkillId[target]));
            }));
        seq.Join(Tween.To(3f, 0f, AutoChooseDuration, ShowCountdown).SetEase(Ease.Linear));
    }

    /// <summary>Raises <see cref="SkillInfoClickEvent"/> for the column's info button.</summary>
    public void OnSkillInfoClicked(int column)
    {
        if (column < 0 || column >= ColumnCount)
        {
            return;
        }

        RectTransform? marker = column < SkillPopupPointers.Length ? SkillPopupPointers[column] : null;
        InvokeUIAction(SkillInfoClickEvent, new UIEventArgsWithObjects(this, [column, marker, selectedSkillId[column]]));
    }

    public void OnClickedBackgroundPopup() => InvokeUIAction(BackgroundPopupClickEvent, OwnArgs);

    /// <summary>Active: this button's glow on and every other one off; inactive: this one off.</summary>
    public void UpdateActiveButton(int column, bool active)
    {
        for (int c = 0; c < SkillInfoButtons.Count; c++)
        {
            if (c == column)
            {
                SetButtonGlow(c, active);
            }
            else if (active)
            {
                SetButtonGlow(c, false);
            }
        }
    }

    public void UpdateActiveAllButtons(bool active)
    {
        for (int c = 0; c < SkillInfoButtons.Count; c++)
        {
            SetButtonGlow(c, active);
        }
    }

    public void InitArrowsController(QbLogicGuideManager.GuideData guideData)
    {
        ArgumentNullException.ThrowIfNull(guideData);
        ArrowsController?.Init(guideData);
    }

    public void ShowHideArrowsController(bool show) => ArrowsController?.ShowOrHide(show);

    public void SwitchSkillWidgetsGlowEffects(bool on)
    {
        foreach (UISkillWidget widget in SkillWidgets)
        {
            if (widget.IsAlive())
            {
                widget.SwitchEffects(on);
            }
        }
    }

    /// <summary>The shine on exactly the cells the reels stopped on.</summary>
    public void SwitchSelectedSkillWidgetsGlowEffects()
    {
        foreach (UISkillWidget widget in SkillWidgets)
        {
            if (widget.IsAlive())
            {
                widget.SwitchEffects(widget.SelectedSkill);
            }
        }
    }

    /// <summary>Shows the used columns' info buttons when asked and allowed for this offer, else hides them all.</summary>
    public void ShowHideSkillInfoButtons(bool show)
    {
        for (int c = 0; c < SkillInfoButtons.Count; c++)
        {
            if (SkillInfoButtons[c].IsAlive())
            {
                SkillInfoButtons[c].SetActive(show && showSkillInfoButtons && c < maxColumnSkills);
            }
        }
    }

    private void StopAnimationChooseSkill()
    {
        if (animChooseSkill is null)
        {
            return;
        }

        Sequence running = animChooseSkill;
        animChooseSkill = null;
        running.Kill();
    }

    private void LightGlow(int column)
    {
        if (column == litGlow)
        {
            return;
        }

        SetGlow(litGlow, false);
        SetGlow(column, true);
        litGlow = column;
    }

    private void SetGlow(int column, bool on)
    {
        if (column >= 0 && column < GlowInSkills.Count && GlowInSkills[column].IsAlive())
        {
            GlowInSkills[column].SetActive(on);
        }
    }

    // The same number is shown once: the messages drop a repeat anyway, this spares a call per frame.
    private void ShowCountdown(float value)
    {
        int n = (int)MathF.Round(value);
        if (n == shownCountdown)
        {
            return;
        }

        shownCountdown = n;
        if (n > 0 && n < CountdownTexts.Length)
        {
            GameMain.ShowMessage(CountdownTexts[n], TextMessageType.Normal);
        }
    }

    private void SetButtonGlow(int column, bool on)
    {
        if (SkillInfoButtons[column].IsAlive() && SkillInfoButtons[column].GetComponent<ButtonActivityControl>() is { } control)
        {
            control.SetActive(on);
        }
    }
}
