namespace Engine.UI;

/// <summary>What the canvas groups from an object up to the first that ignores its parents add up to.</summary>
public readonly record struct CanvasGroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static CanvasGroupState None => new(1f, true, true);
}
