using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.DevScenes.UI;

/// <summary>
/// The home strip scene's root tool, wired as the home screen wires its bar and strip: the holder first,
/// then the bar, whose pages build the strip; a bar press slides the strip, a swipe moves the glow and
/// selects the page the strip settles on with the tab tone. Each page gets a stand-in page form.
/// </summary>
public sealed class HomeStripTool : ToolBase
{
    private readonly List<HomeStripPage> pages = new();
    private readonly Action<string> tell;

    public HomeStripTool(Action<string> tell)
    {
        this.tell = tell;
    }

    public IReadOnlyList<HomeStripPage> Pages => pages;

    public UIFormMain? Bar => GetForm<UIFormMain>();

    public UIFormMainContentHolder? Holder => GetForm<UIFormMainContentHolder>();

    protected override void SubscribeToCustomEventsBeforeInitialize()
    {
        base.SubscribeToCustomEventsBeforeInitialize();

        // The pages announce themselves while the holder is set up, so this comes first.
        ContentItem.OnContentItemInitializedEvent += OnPageInitialized;
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormMainContentHolder>(layer: Layers.Default, completedCallback: _ => CreateBar());

    protected override void SubscribeToCustomEvents()
    {
        UISnapScrolling.OnScrollPositionChangedEvent += OnStripMoved;
        UISnapScrolling.OnScrollToSelectedIndexChangedEvent += OnStripSettled;
        UISnapScrolling.OnContentPositionInstantlyChangedEvent += OnStripJumped;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        ContentItem.OnContentItemInitializedEvent -= OnPageInitialized;
        UISnapScrolling.OnScrollPositionChangedEvent -= OnStripMoved;
        UISnapScrolling.OnScrollToSelectedIndexChangedEvent -= OnStripSettled;
        UISnapScrolling.OnContentPositionInstantlyChangedEvent -= OnStripJumped;
        foreach (HomeStripPage page in pages)
        {
            if (page.IsAlive())
            {
                EngineObject.Destroy(page.GameObject);
            }
        }

        pages.Clear();
    }

    private void CreateBar() =>
        CreateShowForm<UIFormMain>(
            layer: Layers.Default,
            afterFormCreatedCallback: bar =>
            {
                Subscribe(bar.OnButtonClickedEvent, OnButtonClicked, checkExistSubscription: true);
                Holder?.Initialize(bar.GetContentTypeInfoItems());
                bar.Select(UIContentType.Battle, instantly: true, force: true);
            });

    private void OnButtonClicked(UIEventArgs args)
    {
        if (args is not UIEventArgsWithObjects { Parameters: [UIContentType type, bool instantly] })
        {
            return;
        }

        Holder?.SetSnapTargetIndex(type, instantly);
        tell("Bar: " + type + (instantly ? " at once" : ""));
    }

    private void OnStripMoved(float index, bool dragging)
    {
        if (Bar is { FormIsShown: true } bar)
        {
            bar.OnScrollPositionChangedEventHandler(index, dragging);
        }
    }

    private void OnStripSettled(int index, UIContentType was, UIContentType now)
    {
        if (Bar is not { FormIsShown: true } bar)
        {
            return;
        }

        UISoundController.PlayUISound(UISoundTags.TabSlide);
        bar.OnScrollToSelectedIndexEventHandler(index);
        tell("Strip: " + was + " → " + now);
    }

    // The strip jumped to a page: the page forms jump to their places with it.
    private void OnStripJumped()
    {
        foreach (HomeStripPage page in pages)
        {
            page.ControlFormContentPositionInstantly();
        }
    }

    private void OnPageInitialized(ContentItem item)
    {
        if (Holder?.SnapController is not { } strip || Templates.Instantiate(Drevik.UI.Root.UITemplates.Folder + nameof(HomeStripPage)) is not { } made)
        {
            return;
        }

        HomeStripPage page = made.GetComponent<HomeStripPage>()!;
        page.FakeScrollRect!.HorizontalSnapScroll = strip;
        page.Show(item);
        pages.Add(page);
    }
}
