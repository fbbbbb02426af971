using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Drevik.Online.MatchDefence;

/// <summary>
/// The duel header's pop-up for the other player's events: it plays its show clip forwards, shows a learnt skill's
/// icon beside the text (or the text alone for a death or a revival), and plays the clip backwards 3 s after the
/// last event.
/// </summary>
public sealed class Qb_BtlMatchDefInfo : Behaviour
{
    public const string aniname = "Card_InfoShow";

    public const float HideSeconds = 3f;

    public const string LearnSkillEvent = "MatchDefenceTime_other_learn_skill";
    public const string DeadEvent = "MatchDefenceTime_other_dead";
    public const string RebornEvent = "MatchDefenceTime_other_reborn";

    /// <summary>The part the clip moves.</summary>
    public GameObject? child { get; set; }

    public ClipPlayer? ani { get; set; }

    public TextLabel? Text_Content { get; set; }

    public Image? Image_Icon { get; set; }

    /// <summary>The pending hide; none while nothing is shown.</summary>
    public Sequence? seq { get; private set; }

    /// <summary>True from a show until its hide.</summary>
    public bool Shown { get; private set; }

    // A copy must not share its template's pending hide.
    protected override void Awake() => seq = null;

    protected override void OnDestroy() => KillSequence();

    /// <summary>Plays the show clip from its start, or backwards from its end to hide.</summary>
    public void show(bool value)
    {
        Shown = value;
        if (ani?[aniname] is not { } clip)
        {
            return;
        }

        clip.Speed = value ? 1f : -1f;
        clip.Time = value ? 0f : clip.Length;
        ani.Play(aniname);
    }

    public void ShowInfo(string eventName, object? body)
    {
        show(true);
        if (eventName == LearnSkillEvent)
        {
            ShowSkill(body is int skill ? skill : 0);
        }
        else if (eventName is DeadEvent or RebornEvent)
        {
            Image_Icon?.GameObject.SetActive(false);
            SetX(Text_Content?.RectTransform, 0f);
        }

        KillSequence();
        seq = Tween.Sequence();
        seq.AppendInterval(HideSeconds);
        seq.AppendCallback(() =>
        {
            seq = null;
            show(false);
        });
        seq.SetUnscaled();
    }

    public void KillSequence()
    {
        seq?.Kill();
        seq = null;
    }

    // Text and icon are centred together as one line: the text moves left by half the icon, the icon right by half the text.
    private void ShowSkill(int skillId)
    {
        if (Image_Icon is { } icon)
        {
            icon.GameObject.SetActive(true);
            icon.Sprite = Atlases()?.GetSkillIcon(skillId);
            SetX(Text_Content?.RectTransform, -icon.RectTransform.SizeDelta.X / 2f);
            SetX(icon.RectTransform, (Text_Content?.PreferredWidth ?? 0f) / 2f);
        }
    }

    private static void SetX(RectTransform? rect, float x)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
    }

    private static AtlasesManager? Atlases() =>
        ContainerHolder.Container is { } c && c.IsRegistered<AtlasesManager>() ? c.Resolve<AtlasesManager>() : null;
}
