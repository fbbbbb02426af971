using Drevik.Meta.Shop;
using Drevik.Services;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Tools;

namespace Drevik.UI.Sdk;

/// <summary>
/// The desktop stand-in of the publisher's consent agreement: a modal box over everything with Accept (the
/// agreement accepted, advertising included) and Error (the agreement failed, which quits the game). The back key
/// does not dismiss it: only an answer does.
/// </summary>
public sealed class ConsentAgreementTool : ToolBase
{
    public const string Title = "Privacy agreement";

    public const string Message = "The publisher's services ask for your agreement before they start.";

    public const string AcceptText = "Accept";

    public const string ErrorText = "Error";

    private readonly IOrvelConsentDelegate answer;

    public ConsentAgreementTool(IOrvelConsentDelegate answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        this.answer = answer;
    }

    /// <summary>The box on screen; null before it is made and after the answer.</summary>
    public MessageBoxTool? Box { get; private set; }

    /// <summary>Shows the agreement for <paramref name="answer"/>: the stand-in SDK's agreement view.</summary>
    public static void Show(IOrvelConsentDelegate answer) => new ConsentAgreementTool(answer).SetupTool();

    protected override void Initialize() =>
        Box = AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (form, _) =>
            {
                form.SetMessage(UIFormMessageBox.ButtonsSetup.YesNo, Title, Message, null, null, UIFormMessageBox.WindowMode.Normal, ResourceType.none);
                form.SetupButtonsTexts(AcceptText, ErrorText);
                form.IgnoreBackgroundTrigger = true;
            },
            yesCallback: _ => Answered(() => answer.onUserHasAcceptedGDPR(true)),
            noCallback: _ => Answered(answer.onGDPRError),
            destroyOnYes: true,
            layer: Layers.Messages);

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void Answered(Action report)
    {
        Box = null;
        Destroy(null, false, true);
        report();
    }
}
