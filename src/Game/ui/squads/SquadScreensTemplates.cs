/*
 * Builds the object trees of the squad screens and hands each widget the references to its
 * children. Register gives UITemplates one builder per widget class, so a widget can be created on
 * an empty root by its type. The content builders first call a row builder on a child object,
 * switch that child off as a template, and pass the row to List, which makes the scroll list from
 * it. The private helpers at the end create a child and place it by anchor, offset and size.
 * Several parts share one spot or start switched off, so whoever drives the widgets must choose
 * which of them to show.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Squads.Badges;
using Drevik.UI.Squads.Create;
using Drevik.UI.Squads.Info;
using Drevik.UI.Squads.Search;
using Drevik.UI.Squads.Top;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Squads;

/// <summary>
/// The squad tabs' content, rows and the squad information form, built in code: the squad lists and their rows,
/// the top, the squad panel with its member rows, and the settings widget.
/// </summary>
public static class SquadScreensTemplates
{
    /// <summary>
    /// Width of every row made by RowBase. List adds 20 to it, giving 700, which is also the width
    /// of the Panel in BuildInfoForm. The offsets inside the rows and the 680 wide strips in the
    /// content builders are plain numbers and do not follow a change here.
    /// </summary>
    public const float RowWidth = 680f;

    /// <summary>The picture of the buttons that act (join, ask to join, search, find my squad), greyed while they cannot.</summary>
    public const string ActionButtonSprite = "ui_msgbox_yes_green";

    /// <summary>
    /// Ink is for main values and messages, Muted for captions beside a value, and Gold for titles,
    /// fame, level and counts that should stand out. Components run from 0 to 1.
    /// </summary>
    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Muted = new(0.7f, 0.74f, 0.8f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    /// <summary>
    /// Has to run before UITemplates is asked for any of these classes. A new row class needs its
    /// own line here, because the lists built by List have usePool set and so take their rows from
    /// the pool.
    /// </summary>
    public static void Register()
    {
        BadgeTemplates.Register();

        // Rows come from the object pool by class name.
        UITemplates.Register<UITopSquadsItemWidget>((b, root) => BuildTopRow(b, root));
        // The row and content builders return their widget so that other builders can wire it up;
        // the lambda drops that result, which the registration has no use for.
        UITemplates.Register<UISquadItemWidget>((b, root) => BuildSquadRow(b, root));
        UITemplates.Register<UISquadMemberItemWidget>((b, root) => BuildMemberRow(b, root));
        UITemplates.Register<UISquadsTopContentWidget>((b, root) => BuildTopContent(b, root));
        UITemplates.Register<UISquadsContentWidget>((b, root) => BuildSquadsContent(b, root));
        UITemplates.Register<UISquadInfoContentWidget>((b, root) => BuildPanel(b, root));
        UITemplates.Register<UICreateSquadContentWidget>((b, root) => BuildCreate(b, root));
        // BuildInfoForm returns nothing, so it can be passed directly where the others need a
        // lambda.
        UITemplates.Register<UIFormSquadInfo>(BuildInfoForm);
        Donate.DonateRequestTemplates.Register();
        Donate.DonateInfoTemplates.Register();
    }

    /// <summary>The top's content on <paramref name="root"/>: title, find-my-squad button, loading text and the list.</summary>
    public static UISquadsTopContentWidget BuildTopContent(TemplateBuilder b, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(b);
        // The content stretches over the holder it is put in, so the offsets below are measured
        // from that holder's edges.
        Stretch(root.AddComponent<RectTransform>());
        UISquadsTopContentWidget content = root.AddComponent<UISquadsTopContentWidget>();
        content.TitleLabel = Txt(b, root, "TitleLabel", 28f, Gold, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(600f, 40f));
        content.FindMySquadButton = Coloured(Btn(b, root, "FindMySquadButton", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(300f, 70f)));
        // The template row has to be complete before List is called, since the list is built from
        // it. It lives under the content but is switched off, so it does not show up as a stray
        // row.
        GameObject rowTemplate = b.Child(root, nameof(UITopSquadsItemWidget));
        UITopSquadsItemWidget row = BuildTopRow(b, rowTemplate);
        rowTemplate.SetActive(false);
        // The margins clear the title and the button: the title's box ends 24 + 20 = 44 under the
        // top, within 60, and the button reaches 50 + 35 = 85 over the foot, within 100.
        content.TopSquadsScroll = List(b, root, "TopSquadsScroll", row, 60f, 100f);
        content.LoadingText = Txt(b, root, "LoadingText", 30f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 60f));
        return content;
    }

    /// <summary>
    /// Runs both for the pooled rows and for the list's template in BuildTopContent, so a change
    /// here reaches both. Positions with anchor x 0 count from the row's left edge, those with x 1
    /// from its right edge.
    /// </summary>
    public static UITopSquadsItemWidget BuildTopRow(TemplateBuilder b, GameObject root)
    {
        // The plate comes back through the out parameter because this widget keeps it in
        // BackImage; BuildSquadRow has no use for it and discards it.
        UITopSquadsItemWidget row = RowBase<UITopSquadsItemWidget>(b, root, 96f, out Image back);
        row.BackImage = back;
        GameObject rank = b.Child(root, "RankBack");
        Place(rank.AddComponent<RectTransform>(), new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(72f, 72f));
        row.RankBackImage = Picture(rank, "ui_rank_other", Color.White);
        // A child of the rank picture, so its zero offset centres the number on that picture
        // wherever the picture is moved.
        row.PositionTextComponent = Txt(b, rank, "Place", 24f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 40f));
        // The three marks share one spot and all start off; the code that fills the row should
        // turn on the one that fits. The amount of the change stands 32 lower, at -18 against 14.
        row.UpMark = Mark(b, root, "Up", "▲", new Color(0.4f, 0.9f, 0.45f), new Vector2(108f, 14f));
        row.DownMark = Mark(b, root, "Down", "▼", new Color(0.95f, 0.4f, 0.35f), new Vector2(108f, 14f));
        row.NeutralMark = Mark(b, root, "Neutral", "=", Muted, new Vector2(108f, 14f));
        row.PositionChangeTextComponent = Txt(b, root, "Change", 18f, Ink, new Vector2(0f, 0.5f), new Vector2(108f, -18f), new Vector2(50f, 26f));
        row.Badge = BadgeAt(b, root, new Vector2(172f, 0f), 72f);
        row.NameText = Txt(b, root, "Name", 26f, Ink, new Vector2(0f, 0.5f), new Vector2(350f, 14f), new Vector2(300f, 36f));
        row.FameTextComponent = Txt(b, root, "Fame", 22f, Gold, new Vector2(0f, 0.5f), new Vector2(350f, -20f), new Vector2(300f, 30f));
        row.UpperRightText = Txt(b, root, "MembersLabel", 18f, Muted, new Vector2(1f, 0.5f), new Vector2(-110f, 14f), new Vector2(120f, 26f));
        row.LowerRightText = Txt(b, root, "Members", 22f, Ink, new Vector2(1f, 0.5f), new Vector2(-110f, -16f), new Vector2(120f, 30f));
        row.MenuPopupPosition = MenuButton(b, root, out UISelectableItem menu);
        row.MenuButton = menu;
        return row;
    }

    /// <summary>The join and search content: the recommended list with its texts, and the search input, button and list.</summary>
    public static UISquadsContentWidget BuildSquadsContent(TemplateBuilder b, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(b);
        Stretch(root.AddComponent<RectTransform>());
        UISquadsContentWidget content = root.AddComponent<UISquadsContentWidget>();
        // One template serves both lists below, the recommendations and the search results, so
        // their rows look the same.
        GameObject rowTemplate = b.Child(root, nameof(UISquadItemWidget));
        UISquadItemWidget row = BuildSquadRow(b, rowTemplate);
        rowTemplate.SetActive(false);

        // JoinContent and SearchContent cover the same area, so one at a time should be on. The
        // page starts with JoinContent on and SearchContent off.
        GameObject join = Group(b, root, "JoinContent");
        content.JoinContent = join;

        // The strip under the recommendations' heading, which stands in for a radio row above the list.
        GameObject strip = b.Child(join, "FakeRadioButtons");
        Image plate = strip.AddComponent<Image>();
        plate.Color = new Color(1f, 1f, 1f, 0.06f);
        plate.RaycastTarget = false;
        // The strip has no RectTransform added by hand; it uses the one that comes with its Image,
        // so the Image must be added first.
        Place(plate.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(680f, 48f));
        strip.SetActive(false);
        content.FakeRadioButtons = strip;
        // A sibling of the strip and not its child, though it has the same offset: the heading
        // stays visible while the strip is off.
        content.JoinContentLabel = Txt(b, join, "JoinContentLabel", 24f, Muted, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(640f, 40f));
        content.SquadsSearchResultsRandomScroll = List(b, join, "SquadsSearchResultsRandomScroll", row, 60f, 20f);
        content.JoinLoadingLabel = Txt(b, join, "JoinLoadingLabel", 28f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 50f));
        content.RandomFoundNothingMessage = Txt(b, join, "RandomFoundNothingMessage", 26f, Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(560f, 50f));

        // Only an answer with no squads says so; while loading, the loading text stands alone.
        content.RandomFoundNothingMessage.GameObject.SetActive(false);

        GameObject search = Group(b, root, "SearchContent");
        content.SearchContent = search;
        content.SquadNameInput = Input(b, search, new Vector2(-90f, -40f), new Vector2(440f, 70f));
        // Input and button stand side by side: the input spans -90 ± 220, that is -310 to 130, and
        // the button 240 ± 85, that is 155 to 325. Both end 75 under the top, so the list's top
        // margin of 90 clears them.
        content.SearchButton = Coloured(Btn(b, search, "SearchButton", new Vector2(0.5f, 1f), new Vector2(240f, -40f), new Vector2(170f, 70f)));
        content.SquadsSearchResultScroll = List(b, search, "SquadsSearchResultScroll", row, 90f, 20f);
        content.FoundNothingMessage = Txt(b, search, "FoundNothingMessage", 26f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 50f));
        content.FoundNothingMessage.GameObject.SetActive(false);
        search.SetActive(false);
        return content;
    }

    /// <summary>
    /// Used for the pooled rows and for the shared template in BuildSquadsContent. The badge and
    /// menu button come from the same helpers as in BuildTopRow, but there are no rank or change
    /// columns, so the badge and name stand further left.
    /// </summary>
    public static UISquadItemWidget BuildSquadRow(TemplateBuilder b, GameObject root)
    {
        UISquadItemWidget row = RowBase<UISquadItemWidget>(b, root, 96f, out _);
        row.Badge = BadgeAt(b, root, new Vector2(56f, 0f), 72f);
        row.SquadName = Txt(b, root, "SquadName", 26f, Ink, new Vector2(0f, 0.5f), new Vector2(260f, 14f), new Vector2(300f, 36f));
        row.FameCounter = Txt(b, root, "FameCounter", 22f, Gold, new Vector2(0f, 0.5f), new Vector2(260f, -20f), new Vector2(300f, 30f));
        row.MembersText = Txt(b, root, "MembersText", 18f, Muted, new Vector2(1f, 0.5f), new Vector2(-110f, 14f), new Vector2(120f, 26f));
        row.MembersCounter = Txt(b, root, "MembersCounter", 22f, Ink, new Vector2(1f, 0.5f), new Vector2(-110f, -16f), new Vector2(120f, 30f));
        row.MenuPopupPosition = MenuButton(b, root, out UISelectableItem menu);
        row.MenuButton = menu;
        return row;
    }

    /// <summary>The squad panel: the header, the buttons, the sort switch and the two lists.</summary>
    public static UISquadInfoContentWidget BuildPanel(TemplateBuilder b, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(b);
        Stretch(root.AddComponent<RectTransform>());
        UISquadInfoContentWidget panel = root.AddComponent<UISquadInfoContentWidget>();
        // The member row also serves the join requests, so both lists of the panel are built from
        // this one template.
        GameObject rowTemplate = b.Child(root, nameof(UISquadMemberItemWidget));
        UISquadMemberItemWidget row = BuildMemberRow(b, rowTemplate);
        rowTemplate.SetActive(false);

        // The header, buttons and lists hang from this group and not from root, so switching it
        // off clears the whole panel while LoadingText, a child of root, can stay on.
        GameObject content = Group(b, root, "Content");
        panel.Content = content;
        // With top set, BadgeAt works out the height itself and ignores the 0 given as Y: the
        // badge lands at 80, -(110 / 2) - 10 = -65.
        panel.Badge = BadgeAt(b, content, new Vector2(80f, 0f), 110f, top: true);
        panel.TypeText = Txt(b, content, "TypeText", 20f, Muted, new Vector2(0f, 1f), new Vector2(260f, -30f), new Vector2(160f, 28f));
        panel.CurrentTypeText = Txt(b, content, "CurrentTypeText", 22f, Ink, new Vector2(0f, 1f), new Vector2(420f, -30f), new Vector2(200f, 28f));
        panel.MembersText = Txt(b, content, "MembersText", 20f, Muted, new Vector2(0f, 1f), new Vector2(260f, -62f), new Vector2(160f, 28f));
        panel.MembersCounter = Txt(b, content, "MembersCounter", 22f, Ink, new Vector2(0f, 1f), new Vector2(420f, -62f), new Vector2(200f, 28f));
        GameObject fameRow = b.Child(content, "FameButtonsLayout");
        RectTransform fameRect = fameRow.AddComponent<RectTransform>();
        // The row is 360 wide around x 420, so its left edge is at 240. The label at 20 therefore
        // stands at 260 and the value at 180 stands at 420, the same columns as the type and
        // members lines above. Change the width or the offset and the two texts leave those
        // columns.
        Place(fameRect, new Vector2(0f, 1f), new Vector2(420f, -96f), new Vector2(360f, 30f));
        panel.FameButtonsLayout = fameRect;
        // Must be read after Place, so that it holds the laid-out position and the row can be put
        // back there after it has been moved.
        panel.FameButtonsLayoutDefaultPosition = fameRect.AnchoredPosition;
        // The row's label and value stand in the type and members columns, clear of the badge where the row moves.
        panel.FameNeededText = Txt(b, fameRow, "FameNeededText", 20f, Muted, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(160f, 28f));
        panel.FameNeededCounter = Txt(b, fameRow, "FameNeededCounter", 22f, Ink, new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(200f, 28f));
        panel.FameCounter = Txt(b, content, "FameCounter", 26f, Gold, new Vector2(0f, 1f), new Vector2(420f, -130f), new Vector2(300f, 34f));

        GameObject buttons = b.Child(content, "ButtonsLayout");
        Place(buttons.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(680f, 70f));
        panel.ButtonsLayout = buttons;
        panel.ViewButton = Btn(b, buttons, "ViewButton", new Vector2(0.5f, 0.5f), new Vector2(-170f, 0f), new Vector2(200f, 64f));
        // JoinButton and RequestToJoinButton lie exactly on each other, so at most one should be
        // on. Both are left on here; the choice belongs to the code that fills the panel.
        panel.JoinButton = Coloured(Btn(b, buttons, "JoinButton", new Vector2(0.5f, 0.5f), new Vector2(110f, 0f), new Vector2(240f, 64f)));
        panel.RequestToJoinButton = Coloured(Btn(b, buttons, "RequestToJoinButton", new Vector2(0.5f, 0.5f), new Vector2(110f, 0f), new Vector2(240f, 64f)));
        // Unlike in the rows, the button sits in a holder of its own. The widget gets the holder
        // as MenuButton, for switching the whole thing on or off, its rectangle as the popup's
        // position, and the pressable item separately.
        GameObject menuHolder = b.Child(content, "MenuButton");
        Place(menuHolder.AddComponent<RectTransform>(), new Vector2(1f, 1f), new Vector2(-60f, -40f), new Vector2(80f, 64f));
        panel.MenuPopupPosition = menuHolder.GetComponent<RectTransform>();
        panel.MenuButton = menuHolder;
        panel.MenuButtonItem = Btn(b, menuHolder, "Menu", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 64f));
        panel.MenuButtonItem.Text = "...";
        // The two sort buttons share one place, as two states of a switch. Their boxes end 250 +
        // 25 = 275 under the top, just above the lists, which start at 280.
        panel.SortByRankButton = Btn(b, content, "SortByRankButton", new Vector2(1f, 1f), new Vector2(-130f, -250f), new Vector2(240f, 50f));
        panel.NoSortingButton = Btn(b, content, "NoSortingButton", new Vector2(1f, 1f), new Vector2(-130f, -250f), new Vector2(240f, 50f));

        GameObject members = Group(b, content, "MembersContent", top: 280f);
        panel.MembersContent = members;
        panel.MembersScroll = List(b, members, "MembersScroll", row, 0f, 0f);
        GameObject requests = Group(b, content, "JoinRequestsContent", top: 280f);
        panel.JoinRequestsContent = requests;
        // The bottom margin of 90 keeps the rows off the reject and accept buttons, which reach 45
        // + 32 = 77 over the foot.
        panel.JoinRequestsScroll = List(b, requests, "JoinRequestsScroll", row, 0f, 90f);
        panel.RejectButton = Btn(b, requests, "RejectButton", new Vector2(0.5f, 0f), new Vector2(-150f, 45f), new Vector2(260f, 64f));
        panel.AcceptButton = Btn(b, requests, "AcceptButton", new Vector2(0.5f, 0f), new Vector2(150f, 45f), new Vector2(260f, 64f));
        // The pointer needs the finished list to scroll, so it is made after JoinRequestsScroll
        // has been assigned.
        panel.RequestsPointer = RequestsPointer(b, requests, panel.JoinRequestsScroll);
        // Members and requests fill the same area under the header; the panel starts with the
        // members.
        requests.SetActive(false);
        panel.LoadingText = Txt(b, root, "LoadingText", 30f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 60f));
        return panel;
    }

    // Up and down at the list's right edge, each with the count of requests out of view that way.
    private static Requests.UILostApprenticeRequestsPointer RequestsPointer(TemplateBuilder b, GameObject requests, UIScrollList list)
    {
        GameObject holder = b.Child(requests, "LostRequestsPointer");
        Place(holder.AddComponent<RectTransform>(), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(70f, 400f));
        Requests.UILostApprenticeRequestsPointer pointer = holder.AddComponent<Requests.UILostApprenticeRequestsPointer>();
        pointer.ScrollToControll = list;
        pointer.UpButton = Btn(b, holder, "UpButton", new Vector2(0.5f, 1f), new Vector2(0f, -35f), new Vector2(64f, 64f));
        pointer.UpButton.Text = "▲";
        // Each counter is a child of its button, so it appears and disappears with the button and
        // needs no switching of its own.
        pointer.UpCounter = Txt(b, pointer.UpButton.GameObject, "UpCounter", 20f, Gold, new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(40f, 26f));
        pointer.DownButton = Btn(b, holder, "DownButton", new Vector2(0.5f, 0f), new Vector2(0f, 35f), new Vector2(64f, 64f));
        pointer.DownButton.Text = "▼";
        pointer.DownCounter = Txt(b, pointer.DownButton.GameObject, "DownCounter", 20f, Gold, new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(40f, 26f));
        // Comes last, when the list, buttons and counters are all assigned, so that the pointer
        // starts with nothing shown.
        pointer.HideButtons();
        return pointer;
    }

    /// <summary>
    /// Used for pooled rows and for the template that BuildPanel gives to both the member list and
    /// the request list, so parts that suit just one kind of row have to be switched by the code
    /// that fills it.
    /// </summary>
    public static UISquadMemberItemWidget BuildMemberRow(TemplateBuilder b, GameObject root)
    {
        UISquadMemberItemWidget row = RowBase<UISquadMemberItemWidget>(b, root, 90f, out Image back);
        row.Background = back;
        GameObject separator = b.Child(root, "Separator");
        // Anchored to the row's top edge and raised by 2 at a height of 4, so the line lies from 0
        // to 4 above the row and covers nothing inside it. It starts off and should be turned on
        // for a row that opens a new section.
        Place(separator.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, 2f), new Vector2(RowWidth, 4f));
        Picture(separator, null, Gold);
        separator.SetActive(false);
        row.Separator = separator;
        GameObject rank = b.Child(root, "RankIcon");
        Place(rank.AddComponent<RectTransform>(), new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(64f, 64f));
        row.RankIcon = Picture(rank, "ui_rank_other", Color.White);
        // Wider than the shield (yet inside the row) so an apprentice's "new" stays on one line.
        row.RankCounter = Txt(b, rank, "RankCounter", 22f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 36f));
        // Holds the marks and the number together, so one switch hides the whole change column.
        // The layout is 44 wide, so x 22 is its middle for each of its children.
        GameObject change = b.Child(root, "PositionChangedLayout");
        Place(change.AddComponent<RectTransform>(), new Vector2(0f, 0.5f), new Vector2(104f, 0f), new Vector2(44f, 70f));
        row.PositionChangedLayout = change;
        row.StatusUp = Mark(b, change, "StatusUp", "▲", new Color(0.4f, 0.9f, 0.45f), new Vector2(22f, 16f));
        row.StatusDown = Mark(b, change, "StatusDown", "▼", new Color(0.95f, 0.4f, 0.35f), new Vector2(22f, 16f));
        row.StatusNeutral = Mark(b, change, "StatusNeutral", "=", Muted, new Vector2(22f, 16f));
        row.CounterPosisitionChangeText = Txt(b, change, "Change", 18f, Ink, new Vector2(0f, 0.5f), new Vector2(22f, -16f), new Vector2(44f, 26f));
        row.PlayerName = Txt(b, root, "PlayerName", 24f, Ink, new Vector2(0f, 0.5f), new Vector2(270f, 14f), new Vector2(230f, 32f));
        row.MemberRole = Txt(b, root, "MemberRole", 18f, Muted, new Vector2(0f, 0.5f), new Vector2(270f, -18f), new Vector2(230f, 26f));
        // A holder around the counter, so the level can be hidden as a unit.
        GameObject level = b.Child(root, "Level");
        Place(level.AddComponent<RectTransform>(), new Vector2(0f, 0.5f), new Vector2(414f, 0f), new Vector2(60f, 60f));
        row.Level = level;
        row.LevelCounter = Txt(b, level, "LevelCounter", 22f, Gold, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 32f));
        row.FameCounter = Txt(b, root, "FameCounter", 22f, Gold, new Vector2(1f, 0.5f), new Vector2(-200f, 14f), new Vector2(140f, 30f));
        // Caption and number meet without overlapping: counted from the row's right edge, the
        // caption spans 250 to 150 and the number 150 to 110. The menu button begins at 62.
        row.SupportText = Txt(b, root, "SupportText", 16f, Muted, new Vector2(1f, 0.5f), new Vector2(-200f, -18f), new Vector2(100f, 24f));
        row.SupportCounter = Txt(b, root, "SupportCounter", 18f, Ink, new Vector2(1f, 0.5f), new Vector2(-130f, -18f), new Vector2(40f, 24f));
        row.MenuButtonPopupPosition = MenuButton(b, root, out UISelectableItem menu);
        row.MenuButton = menu;
        return row;
    }

    /// <summary>The settings widget: badge with its arrows and edit button, name, description, type and fame steps, price and buttons.</summary>
    // The create and save buttons' middle over the content's foot: half the button, the price's drop and its height.
    private const float CreateButtonRise = 80f;

    /// <summary>
    /// Serves creating a squad as well as editing and viewing one, so it builds the parts of all
    /// these uses and leaves the choice between overlapping ones to the widget.
    /// </summary>
    public static UICreateSquadContentWidget BuildCreate(TemplateBuilder b, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(b);
        Stretch(root.AddComponent<RectTransform>());
        UICreateSquadContentWidget widget = root.AddComponent<UICreateSquadContentWidget>();
        GameObject content = Group(b, root, "Content");
        widget.Content = content;
        widget.CreateSquadText = Txt(b, content, "CreateSquadText", 30f, Gold, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(600f, 40f));
        widget.BadgeText = Txt(b, content, "BadgeText", 20f, Muted, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(300f, 28f));
        // With centred set, the X of 360 is ignored and the badge stands at 0, -150. It spans -65
        // to 65, and the arrows' inner edges are at -105 and 105, so 40 stay free on each side.
        widget.badge = BadgeAt(b, content, new Vector2(360f, -150f), 130f, top: true, centred: true);
        widget.BadgeStepButtons = [Arrow(b, content, "PreviousBadge", "<", new Vector2(-140f, -150f)), Arrow(b, content, "NextBadge", ">", new Vector2(140f, -150f))];
        widget.EditBadgeButton = Btn(b, content, "EditBadgeButton", new Vector2(0.5f, 1f), new Vector2(0f, -245f), new Vector2(220f, 52f));
        widget.SquadNameText = Txt(b, content, "SquadNameText", 20f, Muted, new Vector2(0.5f, 1f), new Vector2(0f, -295f), new Vector2(400f, 28f));
        widget.SquadNameInput = Input(b, content, new Vector2(0f, -340f), new Vector2(520f, 60f));
        widget.DescriptionText = Txt(b, content, "DescriptionText", 20f, Muted, new Vector2(0.5f, 1f), new Vector2(0f, -392f), new Vector2(400f, 28f));
        widget.SquadDescription = Input(b, content, new Vector2(0f, -440f), new Vector2(520f, 60f));
        // The read-only description takes the very place and size of the input above it. It starts
        // off, and the input should be hidden when it is turned on.
        GameObject view = b.Child(content, "SquadViewDescriptionContent");
        Place(view.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(520f, 60f));
        widget.SquadViewDescriptionContent = view;
        widget.SquadViewDescription = Txt(b, view, "SquadViewDescription", 22f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 60f));
        view.SetActive(false);
        widget.TypeText = Txt(b, content, "TypeText", 20f, Muted, new Vector2(0.5f, 1f), new Vector2(0f, -495f), new Vector2(300f, 28f));
        widget.CurrentTypeText = Txt(b, content, "CurrentTypeText", 24f, Ink, new Vector2(0.5f, 1f), new Vector2(0f, -530f), new Vector2(260f, 36f));
        widget.TypeStepButtons = [Arrow(b, content, "PreviousType", "<", new Vector2(-180f, -530f)), Arrow(b, content, "NextType", ">", new Vector2(180f, -530f))];
        widget.FameNeededText = Txt(b, content, "FameNeededText", 20f, Muted, new Vector2(0.5f, 1f), new Vector2(0f, -580f), new Vector2(300f, 28f));
        widget.CurrentFameNeededText = Txt(b, content, "CurrentFameNeededText", 24f, Ink, new Vector2(0.5f, 1f), new Vector2(0f, -615f), new Vector2(260f, 36f));
        widget.FameStepButtons = [Arrow(b, content, "PreviousFame", "<", new Vector2(-180f, -615f)), Arrow(b, content, "NextFame", ">", new Vector2(180f, -615f))];
        // Collects the six arrows, so it has to follow the three arrays. The list gets a copy of
        // their entries: assigning a new array later does not change it. The edit, create and save
        // buttons are not in it.
        widget.ButtonsForDisabling.AddRange([.. widget.BadgeStepButtons, .. widget.TypeStepButtons, .. widget.FameStepButtons]);
        // High enough that the price under the button still ends inside the content, which ends above the home bar.
        widget.CreateButton = Btn(b, content, "CreateButton", new Vector2(0.5f, 0f), new Vector2(0f, CreateButtonRise), new Vector2(300f, 80f));
        // The create button's own label, kept apart so its text can be set without going through
        // the button.
        widget.CreateButtonText = widget.CreateButton.TargetText;
        // A child of the create button: hiding that button takes the price with it, so none is
        // left over when SaveButton stands in the same place.
        widget.CreateCostCounter = Txt(b, widget.CreateButton.GameObject, "CreateCostCounter", 20f, Gold, new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(280f, 28f));
        widget.SaveButton = Btn(b, content, "SaveButton", new Vector2(0.5f, 0f), new Vector2(0f, CreateButtonRise), new Vector2(300f, 80f));
        // Hangs from root, so it can be shown while Content is switched off. It starts off because
        // the form itself comes first.
        widget.CreatingSquadText = Txt(b, root, "CreatingSquadText", 30f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 60f));
        widget.CreatingSquadText.GameObject.SetActive(false);
        return widget;
    }

    /// <summary>
    /// Builds the dialog's frame: a dimmed backdrop, a panel with its title and close button, and
    /// an empty holder. The squad panel is not created here; the holder is where a content widget
    /// goes.
    /// </summary>
    private static void BuildInfoForm(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        Image dim = Picture(b.Child(root, "Dim"), null, new Color(0f, 0f, 0f, 0.8f));
        // The backdrop takes presses, so that they do not reach the screen behind the dialog.
        dim.RaycastTarget = true;
        Stretch(dim.RectTransform);
        UIFormSquadInfo form = root.AddComponent<UIFormSquadInfo>();
        form.ShouldReturnToPool = true;
        // Comes before the load on the next line, which asks for one of the style types.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 1100f));
        form.TitleText = Txt(b, panel, "TitleText", 32f, Gold, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 44f));
        GameObject holder = b.Child(panel, "Content");
        RectTransform holderRect = holder.AddComponent<RectTransform>();
        // Anchored to all four edges, so the offsets act as margins: 10 at the foot and 80 at the
        // top, which clears the title ending at 62. In the 700 by 1100 panel that leaves 700 by
        // 1010.
        holderRect.AnchorMin = Vector2.Zero;
        holderRect.AnchorMax = Vector2.One;
        // As wide as the panel: the member list is a row's width and its margins, and a narrower holder cut off the
        // rows' right ends with their menu buttons.
        holderRect.OffsetMin = new Vector2(0f, 10f);
        holderRect.OffsetMax = new Vector2(0f, -80f);
        form.InvariantContentHolder = holderRect;
        form.CloseButton = DialogLayout.CornerCloseButton(b, panel, "CloseButton", "ui_btn_close", out _);
    }

    /// <summary>
    /// Common start of every row: size, plate and widget. Expects a root without a RectTransform,
    /// as it adds one. The height goes into both the rectangle and the LayoutElement, so the row
    /// has the same size whether it is placed by hand or by a layout group.
    /// </summary>
    private static T RowBase<T>(TemplateBuilder b, GameObject root, float height, out Image back)
        where T : UIScrollItem, new()
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(RowWidth, height);
        LayoutElement element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = RowWidth;
        element.PreferredHeight = height;
        back = Picture(root, "ui_panel_dark", Color.White);
        back.Type = ImageType.Sliced;
        T row = root.AddComponent<T>();
        row.FixedSize = true;
        return row;
    }

    /// <summary>
    /// Makes a child that fills its parent, less a strip of the given height at the top. The offset
    /// is negated because Y grows upwards: top 280 becomes -280 from the upper edge.
    /// </summary>
    private static GameObject Group(TemplateBuilder b, GameObject parent, string name, float top = 0f)
    {
        GameObject group = b.Child(parent, name);
        RectTransform rect = group.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = new Vector2(0f, -top);
        return group;
    }

    /// <summary>
    /// Fills the parent except for the given margins at the top and foot, and builds the scroll
    /// list from the template row. The row must be finished by then, and its class must be
    /// registered for the pool.
    /// </summary>
    private static UIScrollList List(TemplateBuilder b, GameObject parent, string name, UIScrollItem row, float top, float bottom)
    {
        GameObject obj = b.Child(parent, name);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(0f, bottom);
        rect.OffsetMax = new Vector2(0f, -top);
        // The list is 20 wider than its rows, 700 against 680, which leaves a margin beside them.
        UIScrollList list = VerticalScrollListTemplate.Build<UIFakeScrollRect>(b, obj, row, RowWidth + 20f, 8f, 10);
        list.usePool = true;
        return list;
    }

    /// <summary>
    /// Shared rule for all placed parts: the anchor is a fraction of the parent, with 0, 0 at the
    /// lower left and 1, 1 at the upper right, and the offset is counted from there with Y upwards.
    /// Anchor 0.5, 1 with offset 0, -24 is thus 24 below the middle of the top edge.
    /// </summary>
    private static QbText Txt(TemplateBuilder b, GameObject parent, string name, float size, Color colour, Vector2 anchor, Vector2 at, Vector2 box)
    {
        QbText text = Label(b, parent, name, size, colour);
        Place(LabelRect(text), anchor, at, box);
        return text;
    }

    /// <summary>
    /// The size goes both to the button's own construction and to Place, so the two agree; change
    /// it through this one parameter.
    /// </summary>
    private static UISelectableItem Btn(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        UISelectableItem button = DialogLayout.Button(b, parent, name, size);
        Place(button.rectTransform!, anchor, at, size);
        return button;
    }

    // A button the screens grey when it cannot be taken: on a plain white plate the grey shader changes nothing
    // (and the disabled tint is white), so it stands on the coloured button picture.
    private static UISelectableItem Coloured(UISelectableItem button)
    {
        // Expects the button to have at least one target graphic, with the Image of its plate
        // first. It changes just the picture, so label, size and place stay as Btn made them.
        FormUtility.SetImageFromAtlas(button.TargetGraphic[0] as Image, ActionButtonSprite, false, false, null);
        return button;
    }

    /// <summary>
    /// Anchored to the middle of the top edge, so a pair with offsets such as -180 and 180 stands
    /// evenly around the value between them.
    /// </summary>
    private static UISelectableItem Arrow(TemplateBuilder b, GameObject parent, string name, string text, Vector2 at)
    {
        UISelectableItem button = Btn(b, parent, name, new Vector2(0.5f, 1f), at, new Vector2(70f, 60f));
        button.Text = text;
        return button;
    }

    /// <summary>
    /// Returns the object and not the text, since the widgets just switch marks on and off. Each
    /// mark starts off, so a row that has not been filled shows no change.
    /// </summary>
    private static GameObject Mark(TemplateBuilder b, GameObject parent, string name, string glyph, Color colour, Vector2 at)
    {
        QbText text = Txt(b, parent, name, 20f, colour, new Vector2(0f, 0.5f), at, new Vector2(30f, 26f));
        text.text = glyph;
        text.GameObject.SetActive(false);
        return text.GameObject;
    }

    /// <summary>
    /// Three ways to place a badge. By default the offset is used as given, from the middle of the
    /// left edge. With top, X is kept and the height is worked out to leave 10 above the badge.
    /// With centred, Y is kept and X is dropped; centred wins when both are set.
    /// </summary>
    private static UIBadgeWidget BadgeAt(TemplateBuilder b, GameObject parent, Vector2 at, float side, bool top = false, bool centred = false)
    {
        GameObject obj = b.Child(parent, nameof(UIBadgeWidget));
        Vector2 anchor = centred ? new Vector2(0.5f, 1f) : top ? new Vector2(0f, 1f) : new Vector2(0f, 0.5f);
        Vector2 position = centred ? new Vector2(0f, at.Y) : top ? new Vector2(at.X, -(side / 2f) - 10f) : at;
        Place(obj.AddComponent<RectTransform>(), anchor, position, new Vector2(side, side));
        UIBadgeWidget badge = BadgeTemplates.AddWidget(obj);
        // Handed back switched off, so no empty badge is seen; the code that sets its picture has
        // to turn it on.
        obj.SetActive(false);
        return badge;
    }

    /// <summary>
    /// The rectangle returned is the button's own, so a popup placed by it opens at the row's
    /// button. The button is 56 wide and centred 34 from the right edge, which leaves 6 beside it.
    /// </summary>
    private static RectTransform MenuButton(TemplateBuilder b, GameObject row, out UISelectableItem button)
    {
        button = Btn(b, row, "MenuButton", new Vector2(1f, 0.5f), new Vector2(-34f, 0f), new Vector2(56f, 56f));
        button.Text = "...";
        return button.rectTransform!;
    }

    /// <summary>
    /// Places the input from the middle of the parent's top edge, so Y is normally negative. The
    /// box is made by DialogTemplates and then given its place and size here.
    /// </summary>
    private static InputProxy Input(TemplateBuilder b, GameObject parent, Vector2 at, Vector2 size)
    {
        InputProxy proxy = DialogTemplates.InputBox(b, parent);
        Place(proxy.GameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), at, size);
        return proxy;
    }
}
