using Engine;
using Engine.UI;

namespace Drevik.UI.Widgets;

/// <summary>A slider with three markers; the whole part of the value picks the one shown (three or more: the third).</summary>
public class UISmartSlider : Behaviour
{
    public GameObject? Progress1 { get; set; }

    public GameObject? Progress2 { get; set; }

    public GameObject? Progress3 { get; set; }

    public Slider? slider { get; set; }

    public float maxValue
    {
        get => slider.IsAlive() ? slider.MaxValue : 0f;
        set
        {
            if (slider.IsAlive())
            {
                slider.MaxValue = value;
            }
        }
    }

    public float value
    {
        get => slider.IsAlive() ? slider.Value : 0f;
        set
        {
            if (slider.IsAlive())
            {
                slider.Value = value;
            }

            int n = (int)value;
            Progress3?.SetActive(n > 2);
            Progress2?.SetActive(n == 2);
            Progress1?.SetActive(n == 1);
        }
    }
}
