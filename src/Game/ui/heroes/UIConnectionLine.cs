using Engine;
using Engine.UI;

namespace Drevik.UI.Heroes;

/// <summary>A line piece of a tree connection: a thin image whose pivot is the middle of its start edge.</summary>
public sealed class UIConnectionLine : Behaviour
{
    public Image? line { get; set; }

    public RectTransform? rectTransform => GameObject.GetComponent<RectTransform>();
}
