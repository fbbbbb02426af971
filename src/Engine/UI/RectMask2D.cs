namespace Engine.UI;

/// <summary>
/// Clips every graphic below its object to its rect (on screen, the rect's bounding box); nested
/// masks intersect. A graphic entirely outside is culled: not drawn, not hit, reported invisible.
/// Raycasts are clipped the same way.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    internal override bool RequiresRectTransform => true;
}
