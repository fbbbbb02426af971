using Drevik.Meta.Heroes;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Skins;

/// <summary>One skin's information pop-up on the opener's layer; OK, close and the back key close it.</summary>
public sealed class SkinInfoTool : ToolBase
{
    private readonly SkinData skinData;
    private readonly Layers layer;

    public SkinInfoTool(SkinData skinData, Layers layer)
    {
        ArgumentNullException.ThrowIfNull(skinData);
        this.skinData = skinData;
        this.layer = layer;
    }

    public UIFormSkinInfo? Form => GetForm<UIFormSkinInfo>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The pop-up's data, read from the world now: at or above the top level the spare copies show.</summary>
    public static UIFormSkinInfo.Data BuildData(SkinData skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        return new UIFormSkinInfo.Data(skin)
        {
            SetupType = skin.Level >= skin.Levels ? UIFormSkinInfo.ESetupType.SkinInfoEnd : UIFormSkinInfo.ESetupType.SkinInfoNext,
            Attr = SkinAttributeRows.Current(skin),
            AttrNext = SkinAttributeRows.Next(skin),
        };
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormSkinInfo>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnCloseEvent, OnClose, true);
                Subscribe(form.OnOkEvent, OnClose, true);
                form.SetupForm(BuildData(skinData));
            },
            framesToSkipBeforeAnimationStart: 3,
            layer: layer);

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void OnClose(UIEventArgs args) => Destroy();
}
