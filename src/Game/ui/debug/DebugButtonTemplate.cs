using System.Numerics;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Debug;

/// <summary>
/// The stage builds' debug button over the home screen: a small labelled square in the top corner, and under it the
/// panel of its two entries (the test battle, the list of special set-ups), hidden until the button is pressed.
/// </summary>
public static class DebugButtonTemplate
{
    /// <summary>The height of one entry row and the gap to the next.</summary>
    public const float EntryStep = 60f;

    private const float EntryWidth = 600f;
    private const float EntryHeight = 52f;

    /// <summary>The map the layout gives the test battle: the first chapter's second room.</summary>
    public const string LayoutMap = "c01r02N";

    public static void Register() =>
        UITemplates.Register<UIFormDebugButton>((b, root) =>
        {
            HomeTemplates.FormRoot(root);
            GameObject buttonObject = b.Child(root, "Button");
            Image back = buttonObject.AddComponent<Image>();
            back.Color = new Color(0.2f, 0.2f, 0.2f, 0.8f);
            RectTransform rect = back.RectTransform;
            rect.AnchorMin = new Vector2(1f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(1f, 1f);
            rect.SizeDelta = new Vector2(72f, 72f);
            rect.AnchoredPosition = new Vector2(-12f, -12f);
            Label(b, buttonObject, "DBG", 18f);
            UIFormDebugButton form = root.AddComponent<UIFormDebugButton>();
            form.ShouldReturnToPool = true;
            form.Trigger = buttonObject.AddComponent<UITrigger>();
            form.Map_Str = LayoutMap;

            GameObject entries = b.Child(root, "Entries");
            RectTransform panel = entries.AddComponent<RectTransform>();
            panel.AnchorMin = new Vector2(0.5f, 1f);
            panel.AnchorMax = new Vector2(0.5f, 1f);
            panel.Pivot = new Vector2(0.5f, 1f);
            panel.SizeDelta = new Vector2(EntryWidth, EntryHeight);
            panel.AnchoredPosition = new Vector2(0f, -110f);
            form.Entries = entries;
            form.TestBattleTrigger = Entry(entries.Transform, "TestBattle", form.TestBattleText(), Vector2.Zero);
            UIDebugVideoSwitches videos = entries.AddComponent<UIDebugVideoSwitches>();
            videos.AvailableTrigger = Entry(entries.Transform, "VideoReady", UIDebugVideoSwitches.AvailableText(true), new Vector2(0f, -EntryStep));
            videos.OutcomeTrigger = Entry(entries.Transform, "VideoEnds", UIDebugVideoSwitches.OutcomeText(Services.VideoOutcome.Finish), new Vector2(0f, -EntryStep * 2f));
            UIDebugWindowEntries windows = entries.AddComponent<UIDebugWindowEntries>();
            windows.PopupTrigger = Entry(entries.Transform, "WindowPopup", UIDebugWindowEntries.PopupText, new Vector2(0f, -EntryStep * 3f));
            windows.RewardTrigger = Entry(entries.Transform, "WindowRewards", UIDebugWindowEntries.RewardText, new Vector2(0f, -EntryStep * 4f));
            windows.ReOpenMainTrigger = Entry(entries.Transform, "WindowReOpenMain", UIDebugWindowEntries.ReOpenMainText, new Vector2(0f, -EntryStep * 5f));

            GameObject list = b.Child(entries, "Setups");
            RectTransform listRect = list.AddComponent<RectTransform>();
            listRect.AnchorMin = new Vector2(0.5f, 1f);
            listRect.AnchorMax = new Vector2(0.5f, 1f);
            listRect.Pivot = new Vector2(0.5f, 1f);
            listRect.SizeDelta = new Vector2(EntryWidth, EntryHeight);
            listRect.AnchoredPosition = new Vector2(0f, -EntryStep * 6.5f);
            form.SetupList = list.Transform;
            Skins.UIDebugSkinEntries.Build(entries, list.Transform);
            Heroes.UIDebugHeroEntries.Build(entries, list.Transform, () =>
            {
                if (form.EntriesShown)
                {
                    form.CloseMainContent();
                }
            });
            Inbox.UIDebugRewardEntries.Build(entries, list.Transform);
            Pass.UIDebugPassEntries.Build(entries, list.Transform);
            DailyReward.UIDebugBonusEntries.Build(entries, list.Transform);
            Workshops.UIDebugWorkshopEntries.Build(entries, list.Transform, () =>
            {
                if (form.EntriesShown)
                {
                    form.CloseMainContent();
                }
            });
            UIDebugTutorEntry.Build(entries, list.Transform, () =>
            {
                if (form.EntriesShown)
                {
                    form.CloseMainContent();
                }
            });
            entries.SetActive(false);
        });

    /// <summary>One clickable entry row under <paramref name="parent"/> at <paramref name="position"/>, labelled <paramref name="text"/>.</summary>
    public static UITrigger Entry(Transform parent, string name, string text, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = new GameObject(name);
        row.Transform.SetParent(parent, worldPositionStays: false);
        Image back = row.AddComponent<Image>();
        back.Color = new Color(0.12f, 0.16f, 0.24f, 0.92f);
        RectTransform rect = back.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(EntryWidth, EntryHeight);
        rect.AnchoredPosition = position;
        var labelObject = new GameObject("Label");
        labelObject.Transform.SetParent(row.Transform, worldPositionStays: false);
        labelObject.AddComponent<RectTransform>();
        TextLabel label = labelObject.AddComponent<TextLabel>();
        Fill(label, text, 20f);
        return row.AddComponent<UITrigger>();
    }

    private static void Label(TemplateBuilder b, GameObject parent, string text, float size)
    {
        GameObject labelObject = b.Child(parent, "Label");
        labelObject.AddComponent<RectTransform>();
        Fill(labelObject.AddComponent<TextLabel>(), text, size);
    }

    private static void Fill(TextLabel label, string text, float size)
    {
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        label.RectTransform.SizeDelta = Vector2.Zero;
        label.RectTransform.AnchoredPosition = Vector2.Zero;
    }
}
