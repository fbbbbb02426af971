using Engine;

namespace Drevik.UI.Selectables;

/// <summary>The glow that marks a button as the active one of its row.</summary>
public sealed class ButtonActivityControl : Behaviour
{
    public GameObject? Glow { get; set; }

    public void SetActive(bool active)
    {
        if (Glow.IsAlive())
        {
            Glow.SetActive(active);
        }
    }
}
