namespace Drevik.Meta.Pass.Events;

/// <summary>The angel's figure; it leaves with "Angel_Out".</summary>
public sealed class QbMonoObject_EventAngelMapItemControl : QbMonoObject_EventWndControl
{
    public override string MissAction => "Angel_Out";
}
