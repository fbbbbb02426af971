using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Meta.Shop;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Skins;

/// <summary>
/// Asks which skin a skin reward becomes: the matching skins with the attributes the reward would bring, one
/// ticked (skin 1 at first), and a skin's details on a tap. The ticked row goes to the callback once the tool is
/// gone, or none.
/// </summary>
public sealed class ChooseHeroSkinTool : ToolBase
{
    private readonly RewardDataItem.ParsedReward? reward;
    private readonly Action<UIChooseHeroSkinWidget.Data?>? destroyCallback;
    private ESetupType setupType;
    private UIChooseHeroSkinWidget.Data? dataChecked;

    public ChooseHeroSkinTool(RewardDataItem.ParsedReward? reward, Action<UIChooseHeroSkinWidget.Data?>? destroyCallback)
    {
        this.reward = reward;
        this.destroyCallback = destroyCallback;
    }

    /// <summary>The list, or one skin's details; the name is also the form's group shown.</summary>
    public enum ESetupType
    {
        ChooseHeroSkin = 0,
        HeroSkinInfo = 1,
    }

    public UIFormChooseHeroSkin? Form => GetForm<UIFormChooseHeroSkin>() is { } form && form.IsAlive() ? form : null;

    public ESetupType SetupType => setupType;

    public UIChooseHeroSkinWidget.Data? DataChecked => dataChecked;

    /// <summary>
    /// The matching skins in the section's order, each at the level the reward would bring (one above the owned,
    /// at most the top), with the reward's count (1 without a filter); skin 1 starts ticked.
    /// </summary>
    public static List<UIChooseHeroSkinWidget.Data> GetChooseHeroSkinData(RewardDataItem.ParsedReward? reward)
    {
        var rows = new List<UIChooseHeroSkinWidget.Data>();
        foreach (EquipmentSkinsTable row in EquipmentSkinsTable.GetAllSkins())
        {
            if (!ChooseCardHeroSkinTool.Matches(row, reward))
            {
                continue;
            }

            var skin = new SkinData(row) { DisplayType = SkinData.EDisplayType.SkinWithCard };
            int level = Math.Min(skin.Levels, skin.Level + 1);
            var heroSkin = new HeroSkinData(skin) { Attributes = SkinHelper.AttributeRows(skin, level), CanWear = true };
            rows.Add(new UIChooseHeroSkinWidget.Data(heroSkin)
            {
                Count = reward?.Count ?? 1,
                Checked = skin.Code == 1,
            });
        }

        return rows;
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false) =>
        base.Destroy(
            () =>
            {
                completedCallback?.Invoke();
                destroyCallback?.Invoke(dataChecked);
            },
            stopAllCustomJobs,
            destroyFormsImmediately);

    protected override void Initialize() =>
        CreateShowForm<UIFormChooseHeroSkin>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnCloseEvent, OnCloseHandler, true);
                Subscribe(form.OnClickedWidgetEvent, ClickedWidgetHandler, true);
                Subscribe(form.OnChooseHeroSkinEvent, ChooseHeroSkinHandler, true);
                Subscribe(form.OnOkCkeckedEvent, OkClickedHandler, true);
                setupType = ESetupType.ChooseHeroSkin;
                form.Setup(new UIFormChooseHeroSkin.Data
                {
                    SetupType = setupType,
                    HeroSkinList = GetChooseHeroSkinData(reward),
                    CardsList = CardsHelper.GetCardItems(),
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

    private void OnCloseHandler(UIEventArgs args)
    {
        if (Form is { } form && form.Back(setupType))
        {
            setupType = ESetupType.ChooseHeroSkin;
            return;
        }

        Destroy();
    }

    private void ClickedWidgetHandler(UIEventArgs args)
    {
        if (Form is not { } form || !UIEventArgsWithObj.Get(args, out HeroSkinData? row) || row is null)
        {
            return;
        }

        setupType = ESetupType.HeroSkinInfo;
        form.ChangeSetupType(setupType);
        form.InitForm(new UIFormChooseHeroSkin.Data { SetupType = setupType, HeroSkinData = row });
    }

    private void ChooseHeroSkinHandler(UIEventArgs args) =>
        dataChecked = UIEventArgsWithObj.GetParameter(args) is UIChooseHeroSkinWidget.Data { Checked: true } row ? row : null;

    private void OkClickedHandler(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is UIChooseHeroSkinWidget.Data row)
        {
            dataChecked = row;
            Destroy();
        }
    }
}
