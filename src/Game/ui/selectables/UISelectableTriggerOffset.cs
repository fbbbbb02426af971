using Engine.UI;

namespace Drevik.UI.Selectables;

/// <summary>An invisible touch area under a button that enlarges it; the button takes its touches as its own.</summary>
public sealed class UISelectableTriggerOffset : EmptyGraphic
{
    /// <summary>Switched on by its button on phones only (and every layout counts as a phone's).</summary>
    public bool OnlyForMobile { get; set; }
}
