using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Battle;
using Drevik.UI.DualMode;
using Drevik.UI.Equipment;
using Drevik.UI.Extensions;
using Drevik.UI.Forms;
using Drevik.UI.Pass;
using Drevik.UI.Root;
using Drevik.UI.Shop;
using Drevik.UI.Squads;
using Drevik.UI.Stages;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Home;

/// <summary>
/// The templates of the home screen's own forms, built in code: the five page forms (a panel of the page's
/// colour with its caption, over the page's own vertical scroll view), the hero pass form and the input lock.
/// </summary>
public static class HomePageTemplates
{
    /// <summary>The size of a page: one reference screen.</summary>
    public static readonly Vector2 PageSize = new(720f, 1280f);

    /// <summary>Each page's panel colour, in bar order.</summary>
    public static readonly IReadOnlyDictionary<UIContentType, Color> PageColors = new Dictionary<UIContentType, Color>
    {
        [UIContentType.Shop] = new(0.55f, 0.38f, 0.16f),
        [UIContentType.Items] = new(0.22f, 0.42f, 0.3f),
        [UIContentType.Battle] = new(0.5f, 0.2f, 0.2f),
        [UIContentType.DualMode] = new(0.24f, 0.3f, 0.55f),
        [UIContentType.Squad] = new(0.4f, 0.26f, 0.5f),
    };

    public static void Register()
    {
        ShopTemplates.Register();
        StandInShopTemplates.Register();
        GrowthFund.GrowthFundTemplates.Register();
        FirstPurchase.FirstPurchaseTemplates.Register();
        TopUp.TopUpTemplates.Register();
        Page<UIFormShop>(UIContentType.Shop, (b, content, form) => ShopTemplates.BuildContent(b, content, form));
        EquipmentTemplates.Register();
        Skins.SkinsTemplates.Register();
        Page<UIFormHeroContent>(UIContentType.Items, (b, content, form) => form.HeroContent = EquipmentTemplates.BuildContent(b, content));
        StagesTemplates.Register();
        DailyReward.DailyRewardTemplates.Register();
        TimeReward.TimeRewardTemplates.Register();
        Inbox.InboxTemplates.Register();
        Page<UIFormBattleStart>(UIContentType.Battle, (b, content, form) => form.BattleContent = BattleStartTemplates.BuildContent(b, content));
        // The dual-mode page's content carries its own title, so it has no caption strip.
        Page<UIFormDualMode>(UIContentType.DualMode, (b, content, form) => form.DualModeContent = DualModeTemplates.BuildContent(b, content), caption: false);
        Chat.ChatTemplates.Register();
        Squads.SquadScreensTemplates.Register();
        Page<UIFormSquadControl>(UIContentType.Squad, (b, content, form) => SquadTemplates.BuildContent(b, content, form));
        PassTemplates.Register();

        // A full-screen clear graphic under a modal form: every touch lands on it and goes nowhere.
        UITemplates.Register<UIFormLocker>((b, root) =>
        {
            HomeTemplates.FormRoot(root);
            Image cover = b.Child(root, "Cover").AddComponent<Image>();
            cover.Color = new Color(0f, 0f, 0f, 0f);
            cover.RectTransform.Expand();
            root.AddComponent<UIFormLocker>().ShouldReturnToPool = true;
        });
    }

    private static void Page<T>(UIContentType type, Action<TemplateBuilder, GameObject, T>? fill = null, bool caption = true)
        where T : HomePageForm, new() =>
        UITemplates.Register<T>((b, root) =>
        {
            HomeTemplates.FormRoot(root);
            GameObject pageRoot = b.Child(root, "Root");
            RectTransform pageRect = pageRoot.AddComponent<RectTransform>();
            pageRect.SizeDelta = PageSize;
            CanvasGroup alpha = pageRoot.AddComponent<CanvasGroup>();

            GameObject scrollObject = b.Child(pageRoot, "Scroll");
            RectTransform scrollRect = scrollObject.AddComponent<RectTransform>();
            scrollRect.Expand();
            Image panel = scrollObject.AddComponent<Image>();
            panel.Color = PageColors[type];
            UIFakeScrollRect scroll = scrollObject.AddComponent<UIFakeScrollRect>();
            scroll.Horizontal = false;
            scroll.Vertical = true;
            scroll.Viewport = scrollRect;

            // The page's content hangs from the top and grows downwards as the page's widgets need.
            GameObject content = b.Child(scrollObject, "Content");
            RectTransform contentRect = content.AddComponent<RectTransform>();
            contentRect.AnchorMin = new Vector2(0f, 1f);
            contentRect.AnchorMax = Vector2.One;
            contentRect.Pivot = new Vector2(0.5f, 1f);
            contentRect.SizeDelta = new Vector2(0f, PageSize.Y);
            scroll.Content = contentRect;

            T form = root.AddComponent<T>();
            form.ShouldReturnToPool = true;
            form.Root = pageRect;
            form.SnapControlAlphaGroup = alpha;
            form.FakeScrollRect = scroll;
            TextLabel? label = caption ? Caption(b, content, form) : null;
            if (fill is not null)
            {
                // A page with widgets keeps its caption on a strip at the top.
                if (label is not null)
                {
                    label.RectTransform.AnchorMin = new Vector2(0f, 1f);
                    label.RectTransform.Pivot = new Vector2(0.5f, 1f);
                    label.RectTransform.SizeDelta = new Vector2(0f, 80f);
                    label.RectTransform.AnchoredPosition = Vector2.Zero;
                }

                fill(b, content, form);
            }
        });

    private static TextLabel Caption(TemplateBuilder b, GameObject content, HomePageForm form)
    {
        GameObject captionObject = b.Child(content, "Caption");
        TextLabel label = captionObject.AddComponent<TextLabel>();
        label.FontSize = 44f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        label.RectTransform.Expand();
        form.CaptionText = captionObject.AddComponent<QbText>();
        return label;
    }
}
