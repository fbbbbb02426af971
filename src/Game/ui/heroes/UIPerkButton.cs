/*
 * Shows one perk on a button that its form reuses for different perks. Refresh stores the perk,
 * sets name, back, icon and question mark, and passes the level on to RefreshLevel, which reads it
 * from PerksHelper rather than from the perk object. The form compares that same reading with
 * Data's level each frame and calls Refresh with animation when they differ. ResetSelection clears
 * the highlight and stops a running punch; the form calls it on its buttons before lighting the
 * chosen one.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Assets;

namespace Drevik.UI.Heroes;

/// <summary>
/// One perk as a hexagon button: its name and level, the quality's back, its icon while unlocked or a question mark
/// tinted by quality while locked. The level text punches when the level read differs from the last one shown.
/// </summary>
public sealed class UIPerkButton : Behaviour
{
    public const float PunchScale = 0.3f;
    public const float PunchSeconds = 0.6f;
    public const int PunchLoops = 3;

    /// <summary>
    /// Starts at 0, so a first animated refresh punches for any other level.
    /// </summary>
    private int lastLevel;

    public UISelectableItem? Button { get; set; }

    public QbText? PerkName { get; set; }

    public QbText? PerkLevel { get; set; }

    public Image? Background { get; set; }

    public Image? Icon { get; set; }

    public Image? AskSign { get; set; }

    public CanvasGroup? Selection { get; set; }

    public PerkData? Data { get; private set; }

    public Animator? AnimationController { get; set; }

    public GameObject? PopupMarker { get; set; }

    public GameObject? LevelPunchEffect { get; set; }

    public float LevelPunchDuration { get; set; } = PunchSeconds;

    public int LevelPunchCount { get; set; } = PunchLoops;

    /// <summary>True while the level text's punch runs.</summary>
    public bool LevelPunching => PerkLevel is { } level && Tweens.IsTweening(level.Transform);

    public void Refresh(PerkData perk, bool animateLevelChanged)
    {
        ArgumentNullException.ThrowIfNull(perk);
        Data = perk;
        bool locked = perk.Locked;
        if (PerkName is not null)
        {
            PerkName.text = locked ? Locale.Get("perks_item_locked") : PerksHelper.GetPerkItemName(perk.Code);
        }

        RefreshLevel(perk, locked, animateLevelChanged);
        // A quality without an entry keeps the back already shown; the question mark's tint below
        // follows the same rule.
        if (PerksHelper.PerkItemsBackSpitesIds.TryGetValue(perk.Q, out string? back))
        {
            FormUtility.SetImageFromAtlas(Background, back);
        }

        if (Icon is not null)
        {
            Icon.GameObject.SetActive(!locked);
            if (!locked && FormUtility.GetSprite(AtlasesManager.SkillsAtlasName, PerksHelper.GetPerkItemIconName(perk.Code)) is { } icon)
            {
                Icon.Sprite = icon;
            }
        }

        if (AskSign is not null)
        {
            AskSign.GameObject.SetActive(locked);
            if (PerksHelper.PerkItemsAskSignColors.TryGetValue(perk.Q, out Color tint))
            {
                AskSign.Color = tint;
            }
        }
    }

    /// <summary>The level from the world: none while locked, the maxed text at the cap, else the level's text.</summary>
    public void RefreshLevel(PerkData perk, bool locked, bool animateLevelChanged)
    {
        ArgumentNullException.ThrowIfNull(perk);
        int level = PerksHelper.GetPerkLevel(perk.Code);
        int previous = lastLevel;
        // Stored before the null check and whether or not animation is wanted, so a quiet refresh
        // uses up the change: after level 3 is shown quietly, an animated refresh at 3 does not
        // punch, and one at 4 does.
        lastLevel = level;
        if (PerkLevel is null)
        {
            return;
        }

        // Locked is tested first, so a locked perk stays blank at any level. With MaxLvl 10, level
        // 10 gives the maxed text and level 9 the formatted one.
        PerkLevel.text = locked ? ""
            : level == perk.MaxLvl ? Locale.Get("perks_level_maxed")
            : L10N.Format(Locale.Get("perks_item_level_format"), level.ToString(CultureInfo.InvariantCulture));
        if (level != previous && animateLevelChanged)
        {
            Transform text = PerkLevel.Transform;
            // Ends a punch still running on this text, so two never drive its scale together. The
            // new tween takes the same transform as its target, which is how this call,
            // ResetSelection and LevelPunching find it.
            Tweens.Kill(text);
            text.PunchScale(new Vector3(PunchScale, PunchScale, 0f), PunchSeconds, 0, 0f)
                .SetLoops(PunchLoops, LoopKind.Restart)
                .SetEase(Ease.InOutSine)
                .OnComplete(() =>
                {
                    // The text may be destroyed before the punch completes. If alive, it returns
                    // to exactly full size, whatever scale the punch started from.
                    if (text.GameObject.IsAlive())
                    {
                        text.LocalScale = Vector3.One;
                    }
                })
                .SetTarget(text);
        }
    }

    public void ResetSelection()
    {
        if (AnimationController is not null)
        {
            AnimationController.Enabled = false;
        }

        if (Selection is not null)
        {
            Selection.Alpha = 0f;
        }

        if (PerkLevel is not null)
        {
            // The punch is killed before the scale is restored; otherwise its next step would
            // overwrite the value.
            Tweens.Kill(PerkLevel.Transform);
            PerkLevel.Transform.LocalScale = Vector3.One;
        }
    }
}
