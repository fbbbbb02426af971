using System.Globalization;
using System.Numerics;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.Widgets;
using Drevik.Model;
using Engine;
using Engine.Json;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>
/// The scene's counters section: a progress slider, a smooth bar, a number counting 100 → 250 with its pulse,
/// and a row of prices in the player's own resources, the last one more than the player owns.
/// </summary>
public sealed partial class DialogsTestScene
{
    /// <summary>Seconds of real time between the counter's first value and the count to the second.</summary>
    public const float CountDelay = 0.6f;

    public const int CountFrom = 100;
    public const int CountTo = 250;

    /// <summary>The row's prices; the last one is beyond any sample world's holdings.</summary>
    public static readonly CostValueType[] RowPrices =
    [
        new(50, ResourceType.gold),
        new(20, ResourceType.diamond),
        new(5, ResourceType.energy),
        new(1_000_000, ResourceType.diamond),
    ];

    private float countAt = -1f;
    private float pricesShownAt = -1f;
    private TextLabel? ownedLine;

    public UISliderWidget? Slider { get; private set; }

    public UISmoothScale? Scale { get; private set; }

    public UISmoothTextCounter? Counter { get; private set; }

    public List<UIIconValueCostCounter> Prices { get; } = new();

    /// <summary>Sets the counter to 100 at once and counts to 250 a moment later.</summary>
    public void CountAgain()
    {
        if (Counter is null)
        {
            return;
        }

        Counter.ResetInited();
        Counter.CounterValue = CountFrom;
        countAt = Time.RealtimeSinceStartup + CountDelay;
    }

    /// <summary>The holdings the scene lends the model when no player's world is loaded, so both looks of a price show.</summary>
    public const string SampleWorld = """{"save_data": {"userInfo": {"Gold": 120, "Diamond": 40, "Key": 20}}}""";

    private void BuildCounters(RectTransform panel)
    {
        if (!LibModel.instance.OurWorldLoaded())
        {
            IDictionary<string, object?>? kept = LibModel.instance.world;
            LibModel.instance.world = (IDictionary<string, object?>?)JsonTree.Parse(SampleWorld);
            OnTeardown(() => LibModel.instance.world = kept);
        }

        Line(panel, "Slider (value/max, a full look, steps below 11 %)", 0f, 0f, 16f);
        Slider = Place(CounterTemplates.Create<UISliderWidget>(panel), 0f, 28f);
        Slider?.SetValue(7f, animate: true, maxProgressValue: 10f);

        Line(panel, "Smooth bar on [0, 10]", 0f, 90f, 16f);
        Scale = Place(CounterTemplates.Create<UISmoothScale>(panel), 0f, 118f);
        Scale?.SetValue(5f, 0f, 10f);

        Line(panel, "Counter 100 → 250 over 1.1 s, pulsing while it counts", 0f, 180f, 16f);
        Counter = Place(CounterTemplates.Create<UISmoothTextCounter>(panel), 0f, 208f);
        if (Counter is not null)
        {
            Counter.CostValue = new CostValueType(CountFrom, ResourceType.gold);
            CountAgain();
        }

        Line(panel, "Prices; orange: more than the player owns", 0f, 270f, 16f);
        for (int i = 0; i < RowPrices.Length; i++)
        {
            if (Place(CounterTemplates.Create<UIIconValueCostCounter>(panel), i * 155f, 300f) is { } price)
            {
                Prices.Add(price);
            }
        }

        ownedLine = Line(panel, "", 0f, 350f, 15f);
        ShowPrices();
        OnUpdate(UpdateCounters);
    }

    private void UpdateCounters()
    {
        if (Input.GetKeyUp(Key.C))
        {
            CountAgain();
        }
        else if (Input.GetKeyUp(Key.S) && Slider is not null)
        {
            bool over = Slider.Progress is { } s && s.Value <= 10f;
            Slider.SetValue(over ? 15f : 7f, animate: !over, maxProgressValue: 10f);
        }
        else if (Input.GetKeyUp(Key.B) && Scale is not null)
        {
            Scale.SetValue(Scale.ShownValue < 7f ? 9f : 5f, 0f, 10f);
        }

        if (countAt >= 0f && Time.RealtimeSinceStartup >= countAt && Counter is not null)
        {
            countAt = -1f;
            Counter.CounterValue = CountTo;
        }

        // The world may arrive after the scene opened: the prices follow what the player owns.
        if (Time.RealtimeSinceStartup - pricesShownAt >= 1f)
        {
            ShowPrices();
        }
    }

    private void ShowPrices()
    {
        pricesShownAt = Time.RealtimeSinceStartup;
        for (int i = 0; i < Prices.Count; i++)
        {
            Prices[i].SetupCost(RowPrices[i], counterAlignment: TextAlignment.MiddleLeft);
        }

        if (ownedLine is not null)
        {
            ownedLine.Text = (LibModel.instance.OurWorldLoaded() ? "Owned: " : "Owned (sample, no world loaded): ") + string.Join(" · ", new[] { ResourceType.gold, ResourceType.diamond, ResourceType.energy }
                .Select(t => TextHelper.ToDigitNumber(CostValueType.GetUserResourceCount(t).ToString(CultureInfo.InvariantCulture)) + " " + t.ToString()));
        }
    }

    private static T? Place<T>(T? widget, float x, float y)
        where T : Component
    {
        if (widget is not null && widget.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(x, -y);
        }

        return widget;
    }
}
