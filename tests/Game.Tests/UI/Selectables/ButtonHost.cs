using System.Numerics;
using Drevik.UI.Selectables;
using Drevik.Battle.Presentation.Audio;
using Engine;
using Engine.Hosting;
using Game.Tests.Core.Pools;
using Engine.UI;

namespace Game.Tests.UI.Selectables;

/// <summary>
/// The UI host with one plain canvas taking pointer hits, buttons and triggers placed on it in screen pixels,
/// and a record of what they did: "name:click", "name:locked", "sound:tag" and so on, each with the real time.
/// </summary>
internal sealed class ButtonHost : IDisposable
{
    // The shipped content: the button template's label reads the shipped font.
    private readonly UiHost ui = new(new EngineOptions { ContentFolder = ContentFolder.Shipped });

    public ButtonHost()
    {
        Canvas = new GameObject("Buttons").AddComponent<Canvas>();
        Canvas.GameObject.AddComponent<GraphicRaycaster>();
        Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();
        UISoundController.SoundPlayed += OnSound;
    }

    public Canvas Canvas { get; }

    public HeadlessHost Host => ui.Host;

    public ScriptedInput Input => ui.Host.Input;

    public List<(string What, double At)> Heard { get; } = new();

    public IEnumerable<string> Names => Heard.Select(h => h.What);

    public double Now => Time.RealtimeSinceStartupAsDouble;

    /// <summary>A button of <paramref name="size"/> with its bottom-left at <paramref name="at"/>; an image child is its target graphic and state root.</summary>
    public UISelectableItem Button(string name, Vector2 at, StatesControllerBase? controller = null, Action<UISelectableItem>? setup = null, Vector2? size = null)
    {
        var go = new GameObject(name);
        RectTransform rect = go.AddComponent<RectTransform>();
        Place(rect, at, size ?? new Vector2(100, 40));
        Image image = new GameObject(name + " image").AddComponent<Image>();
        image.RectTransform.SetParent(rect, worldPositionStays: false);
        image.RectTransform.AnchorMin = Vector2.Zero;
        image.RectTransform.AnchorMax = Vector2.One;
        image.RectTransform.SizeDelta = Vector2.Zero;
        UISelectableItem item = go.AddComponent<UISelectableItem>();
        item.TargetGraphic = [image];
        item.StatesAnimationRoot = image.RectTransform;
        item.StatesController = controller;
        item.OnClickEvent.AddListener(b => Tell(b.Name + ":click"));
        item.NotInteractableOnClickEvent.AddListener(b => Tell(b.Name + ":not interactable"));
        item.BeforeOnClickAnimationsStartEvent.AddListener(b => Tell(b.Name + ":before animation"));
        setup?.Invoke(item);
        return item;
    }

    public UITrigger Trigger(string name, Vector2 at, Vector2 size)
    {
        UITrigger trigger = new GameObject(name).AddComponent<UITrigger>();
        Place(trigger.RectTransform, at, size);
        trigger.OnClickEvent.AddListener(_ => Tell(name + ":click"));
        return trigger;
    }

    public void Tell(string what) => Heard.Add((what, Now));

    /// <summary>Times of one entry, counted from <paramref name="from"/>.</summary>
    public List<double> TimesOf(string what, double from) => Heard.Where(h => h.What == what).Select(h => h.At - from).ToList();

    public void Step(int frames = 1) => ui.Step(frames);

    public void RunFor(float seconds) => ui.Host.RunFor(seconds);

    public void Dispose()
    {
        UISoundController.SoundPlayed -= OnSound;
        ui.Dispose();
    }

    private void OnSound(UISoundTags tag, string clip) => Tell("sound:" + tag);

    private void Place(RectTransform rect, Vector2 at, Vector2 size)
    {
        rect.SetParent(Canvas.Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
    }
}
