using Drevik.UI.Effects;

namespace Drevik.UI.Rewards;

// The icons' shine: a star that glints over the item or card picture now and then, switched on by the screen that
// wants its cells to stand out (the hero pass, for the rewards in view that can be claimed).
public sealed partial class UIRewardInfoWidget
{
    /// <summary>The shine effects on the icons; off when the cell is made.</summary>
    public GuiMeshEffectsController[] IconsShinyEffects { get; set; } = [];

    /// <summary>Whether the icons shine now.</summary>
    public bool IconsShine { get; private set; }

    /// <summary>Switches every icon shine on or off.</summary>
    public void SwitchIconsShinyEffects(bool on)
    {
        IconsShine = on;
        foreach (GuiMeshEffectsController effect in IconsShinyEffects)
        {
            if (effect is null)
            {
                continue;
            }

            effect.Enabled = on;
            effect.GameObject.SetActive(on);
        }
    }
}
