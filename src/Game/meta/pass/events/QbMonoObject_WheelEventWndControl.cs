namespace Drevik.Meta.Pass.Events;

/// <summary>The wheel keeper's figure; it leaves with "Character_Out".</summary>
public sealed class QbMonoObject_WheelEventWndControl : QbMonoObject_EventWndControl
{
    public override string MissAction => "Character_Out";
}
