namespace Drevik.UI.Widgets;

/// <summary>The argument of every UI event: the widget or form that raised it.</summary>
public class UIEventArgs
{
    private readonly UIBase? sender;

    public UIEventArgs(UIBase? sender)
    {
        this.sender = sender;
    }

    public UIBase? Sender => sender;
}
