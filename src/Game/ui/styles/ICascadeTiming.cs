namespace Drevik.UI.Styles;

/// <summary>The settings of the styles whose cascade runs beside the show.</summary>
public interface ICascadeTiming
{
    /// <summary>Seconds from the start of a show to the start of the item cascade.</summary>
    float GuiCascadeItemsAppearanceDelay { get; }

    /// <summary>The report does not wait for the cascade.</summary>
    bool DontWaitCascadeItemsCompleted { get; }

    bool AnimationsCompleted(bool alphaSequenceCompleted, bool scaleSequenceCompleted, bool cascadeSequenceCompleted);
}
