using Drevik.Model.Processor;

namespace Drevik.Services;

/// <summary>"increment_fb_msg_counter": one more social network message sent. No screen of this game sends it.</summary>
public sealed class IncrementFBMsgCounterAction : QbActionBase
{
    public const string ACTION_NAME = "increment_fb_msg_counter";

    public IncrementFBMsgCounterAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => ACTION_NAME;
}
