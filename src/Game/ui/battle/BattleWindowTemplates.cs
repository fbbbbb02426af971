using System.Numerics;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Items;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Animation;
using Engine.Text;
using Drevik.Text.Styled;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle window's views, built in code: the battle window's own view (a full-screen holder for the HUD),
/// the three HUD views below "BattleUI/" (each a <see cref="QbMonoObject_InBattleDisplay"/> with its pause
/// button), and the loading window's view, whose "offset" carries the loading screen and its fade.
/// </summary>
public static class BattleWindowTemplates
{
    /// <summary>The loading animation's clip; its length is the screen's fade in and out.</summary>
    public const string LoadingClip = "BattleLoading";

    public const float LoadingLength = 0.25f;

    /// <summary>The HUD views' pause button.</summary>
    public const string PauseButton = "PauseButton";

    /// <summary>The HUD views' panel of a challenge's counters, hidden until a challenge shows it.</summary>
    public const string ChallengePanel = "ChallengePanel";

    /// <summary>Registers the five views in the current context; a second call replaces them with equal ones.</summary>
    public static void Register()
    {
        UITemplates.RegisterItem(nameof(QbLogicBattleMed), (b, root) => Stretch(root.AddComponent<RectTransform>()));
        foreach (string hud in new[] { QbLogicBattleMed.InBattleDisplay, QbLogicBattleMed.BattleChallenge, QbLogicBattleMed.BattleByDefenceTime })
        {
            UITemplates.RegisterItem(QbLogicBattleMed.HudFolder + hud, (b, root) => Hud(b, root, hud == QbLogicBattleMed.BattleByDefenceTime));
        }

        UITemplates.RegisterItem(nameof(QbLogicLoadBattleMed), (b, root) =>
        {
            Stretch(root.AddComponent<RectTransform>());
            GameObject offset = b.Child(root, "offset");
            Stretch(offset.AddComponent<RectTransform>());
            offset.AddComponent<CanvasGroup>().Alpha = 0f;
            Animator animator = offset.AddComponent<Animator>();
            animator.UpdateMode = AnimatorUpdateMode.Unscaled;
            animator.Controller = LoadingController();
            animator.Enabled = false;
            offset.AddComponent<QbLogic_UIBattleLoaderMed>().ani = animator;
        });
    }

    /// <summary>
    /// The battle's own scene templates (units, walls and room items), which the room chain takes from the pools;
    /// each registration is made once per context, so every battle start may ask.
    /// </summary>
    public static void RegisterBattleViews()
    {
        BattleViewTemplates.Register();
        MapItemTemplates.Register();
        ActiveMapItemTemplates.Register();
    }

    // The screen fades in over the clip and stays; the cover beneath it hides the battle meanwhile.
    private static AnimatorController LoadingController()
    {
        var controller = new AnimatorController(LoadingClip);
        var clip = new AnimationClip(LoadingClip, LoadingLength);
        clip.SetCurve("", CurveProperty.CanvasGroupAlpha, new Curve([new Keyframe(0f, 0f), new Keyframe(LoadingLength, 1f)]));
        AnimatorState state = controller.AddState(LoadingClip, clip);
        controller.Layers[0].DefaultState = state;
        return controller;
    }

    private static void Hud(TemplateBuilder b, GameObject root, bool duelHeader)
    {
        Stretch(root.AddComponent<RectTransform>());
        QbMonoObject_InBattleDisplay hud = root.AddComponent<QbMonoObject_InBattleDisplay>();
        GameObject pause = b.Child(root, PauseButton);
        UISelectableItem button = SelectableTemplates.BuildButton(b, pause);
        RectTransform rect = pause.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(72f, 72f);
        rect.AnchoredPosition = new Vector2(56f, -56f);
        hud.PauseButton = button;

        // A challenge's counters, shown by the challenge that runs.
        GameObject panel = b.Child(root, ChallengePanel);
        RectTransform panelRect = panel.AddComponent<RectTransform>();
        panelRect.AnchorMin = new Vector2(0.5f, 1f);
        panelRect.AnchorMax = new Vector2(0.5f, 1f);
        panelRect.SizeDelta = new Vector2(360f, 120f);
        panelRect.AnchoredPosition = new Vector2(0f, -150f);
        Label(b, panel, "Text_Value", 0f);
        Label(b, b.Child(panel, "Condition1"), "Text_Value", -40f);
        Label(b, b.Child(panel, "Condition2"), "Text_Value", -80f);
        if (duelHeader)
        {
            // The timed duel's challenge finds its header under the panel it is given.
            Drevik.Online.MatchDefence.MatchDefenceTemplates.BuildHeader(b, panel).GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -60f);
        }

        panel.SetActive(false);
        hud.ChallengePanel = panelRect;
    }

    private static void Label(TemplateBuilder b, GameObject parent, string name, float y)
    {
        if (parent.GetComponent<RectTransform>() is null)
        {
            RectTransform holder = parent.AddComponent<RectTransform>();
            holder.SizeDelta = new Vector2(360f, 40f);
        }

        GameObject line = b.Child(parent, name);
        TextLabel label = line.AddComponent<TextLabel>();
        label.FontSize = 26f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        label.RectTransform.SizeDelta = new Vector2(360f, 40f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, y);
        line.AddComponent<QbText>();
    }
}
