/*
 * Shows one received skin in a modal UIFormHeroSkinReward. Initialize asks for the form and, once
 * it exists, subscribes to its close event and hands it the skin with its current and next rows
 * from SkinAttributeRows. The close event leads to Destroy, which folds both callbacks into the
 * single one the base tool takes.
 */
using Drevik.Meta.Heroes;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Skins;

/// <summary>
/// The skin-received celebration on the top layer; closing it runs the opener's callback, then this tool's with
/// the skin's code.
/// </summary>
public sealed class HeroSkinRewardTool : ToolBase
{
    private readonly SkinData skinData;
    private readonly Action<int>? destroyCallback;

    public HeroSkinRewardTool(SkinData skinData, Action<int>? destroyCallback = null)
    {
        ArgumentNullException.ThrowIfNull(skinData);
        this.skinData = skinData;
        this.destroyCallback = destroyCallback;
        // Changes the caller's own SkinData object, so the flag stays set after the pop-up is
        // gone; nothing in this class clears it.
        skinData.ShineEffect = true;
    }

    public UIFormHeroSkinReward? Form => GetForm<UIFormHeroSkinReward>() is { } form && form.IsAlive() ? form : null;

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        // Read before the teardown starts, so destroyCallback gets the code as it was when Destroy
        // was called.
        int code = skinData.Code;
        base.Destroy(
            () =>
            {
                completedCallback?.Invoke();
                destroyCallback?.Invoke(code);
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormHeroSkinReward>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnCloseEvent, OnClose, true);
                form.SetupForm(new UIFormHeroSkinReward.Data(skinData)
                {
                    Attr = SkinAttributeRows.Current(skinData),
                    AttrNext = SkinAttributeRows.Next(skinData),
                });
            },
            framesToSkipBeforeAnimationStart: 3,
            layer: Layers.Top);

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void OnClose(UIEventArgs args) => Destroy();
}
