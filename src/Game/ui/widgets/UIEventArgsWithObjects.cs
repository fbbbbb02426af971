namespace Drevik.UI.Widgets;

/// <summary>A UI event carrying several parameters.</summary>
public class UIEventArgsWithObjects : UIEventArgs
{
    public UIEventArgsWithObjects(UIBase? sender, object?[]? parameters)
        : base(sender)
    {
        Parameters = parameters;
    }

    public object?[]? Parameters { get; }
}
