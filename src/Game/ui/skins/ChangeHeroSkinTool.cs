using Drevik.Meta.Heroes;
using Drevik.Model.Processor;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Heroes;
using Engine;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Drevik.Config.Accessors;

namespace Drevik.UI.Skins;

/// <summary>
/// The selected hero's skin screen: lists the hero's skins of one position, puts one on or takes it off through
/// the skin commands, and opens a skin's information. Closing the screen of the marked skin's hero clears the
/// new-skin mark; the opener's callback runs once the screen is gone.
/// </summary>
public sealed class ChangeHeroSkinTool : ToolBase
{
    /// <summary>The real-time delay before the 3D hero is built again from the world.</summary>
    public const float ModelDelay = 0.01f;

    private readonly Action? destroyedCallback;
    private readonly Dictionary<EHeroSkinPlace, string> skinPlaceLocale;
    private int filter = 1;
    private int newSkinCardCode;

    public ChangeHeroSkinTool(Action? destroyedCallback = null)
    {
        this.destroyedCallback = destroyedCallback;
        skinPlaceLocale = new Dictionary<EHeroSkinPlace, string>
        {
            [EHeroSkinPlace.HeroPass] = Locale.FormChangeHeroSkinConstants.GetSkinPlaceHeroPass,
            [EHeroSkinPlace.Event] = Locale.FormChangeHeroSkinConstants.GetSkinPlaceEvent,
        };
    }

    public UIFormChangeHeroSkin? Form => GetForm<UIFormChangeHeroSkin>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The position now listed.</summary>
    public int Filter => filter;

    /// <summary>The hero of the skin marked as new when the screen opened; 0 when none.</summary>
    public int NewSkinCardCode => newSkinCardCode;

    /// <summary>
    /// The selected hero's skins in the section's order, each with its owned level's attribute rows and its
    /// wearing status. Built from the live world every time.
    /// </summary>
    public static List<HeroSkinData> GetHeroSkinData()
    {
        int hero = CardsHelper.SelectedCardCode;
        var rows = new List<HeroSkinData>();
        foreach (EquipmentSkinsTable row in EquipmentSkinsTable.GetAllSkins())
        {
            if (row.HeroId != hero)
            {
                continue;
            }

            var skin = new SkinData(row);
            rows.Add(new HeroSkinData(skin)
            {
                Attributes = SkinHelper.AttributeRows(skin, skin.Level),
                SkinStatus = SkinsHelper.GetSkinStatus(skin),
                SkinPlace = EHeroSkinPlace.HeroPass,
                CanWear = true,
            });
        }

        return rows;
    }

    /// <summary>The selected hero's skins of one position, in order.</summary>
    public static List<HeroSkinData> GetHeroSkinDataFilter(int position) =>
        GetHeroSkinData().FindAll(row => row.Skin.Position == position);

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (!IsDestroying && newSkinCardCode != 0 && newSkinCardCode == CardsHelper.SelectedCardCode)
        {
            SkinHelper.SetNewSkinCode(0);
        }

        base.Destroy(
            () =>
            {
                completedCallback?.Invoke();
                destroyedCallback?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormChangeHeroSkin>(
            modal: true,
            afterFormCreatedCallback: OnFormCreated,
            completedCallback: OnShown);

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void OnFormCreated(UIFormChangeHeroSkin form)
    {
        Subscribe(form.OnCloseEvent, OnCloseHandler, true);
        Subscribe(form.OnTakeOffHeroSkinEvent, OnTakeOffHeroSkinHandler, true);
        Subscribe(form.OnPutOnHeroSkinEvent, OnPutOnHeroSkinHandler, true);
        Subscribe(form.OnClickedPlaceHeroSkinEvent, OnClickedPlaceHeroSkinHandler, true);
        Subscribe(form.OnFilterHeroSkinEvent, OnFilterHeroSkinHandler, true);
        Subscribe(form.OnClickedSkinEvent, OnClickedSkinHandler, true);
        Subscribe(form.OnClickedHeroSkinEvent, OnClickedHeroSkinHandler, true);
        form.ShowHideElements(false);
        form.ShowHideLoadingMessage(true);
    }

    // The screen opens on the marked skin's tab when the marked skin is the selected hero's, else on weapons.
    private void OnShown(UIFormChangeHeroSkin? form)
    {
        if (form is null)
        {
            return;
        }

        SkinData? marked = SkinHelper.GetNewSkin();
        newSkinCardCode = marked?.HeroId ?? 0;
        filter = marked is not null && marked.HeroId == CardsHelper.SelectedCardCode ? marked.Position : 1;
        form.ShowHideHeroModel(true, ModelDelay);
        form.ShowHideElements(true);
        form.ShowHideLoadingMessage(false);
        form.CheckNewSkinTabButtonsIndicators();
        form.SetupForm(new UIFormChangeHeroSkin.Data { FilterPositionStart = filter, HeroSkinDataList = GetHeroSkinDataFilter(filter) });
    }

    /// <summary>The 3D hero of the screen; null before the form exists.</summary>
    public UIHeroWidget3D? GetHeroModel() => Form?.HeroWidget;

    // The hero shrinks away before the screen goes.
    private void OnCloseHandler(UIEventArgs args)
    {
        GetHeroModel()?.ScaleDown(0f);
        Destroy();
    }

    // A tapped row's skin is tried on the 3D hero; the world is not changed.
    private void OnClickedHeroSkinHandler(UIEventArgs args)
    {
        if (!UIEventArgsWithObj.Get(args, out HeroSkinData? row) || row is null || GetHeroModel()?.GetAvatarVC() is not { } avatar)
        {
            return;
        }

        switch (row.Skin.Position)
        {
            case 2:
                avatar.ChangeBodySkin(row.Skin.Code);
                break;
            case 1:
                avatar.ChangeWeaponSkin(row.Skin.Code);
                break;
        }
    }

    private void OnTakeOffHeroSkinHandler(UIEventArgs args)
    {
        if (!UIEventArgsWithObj.Get(args, out HeroSkinData? row) || row is null)
        {
            return;
        }

        if (new DisableSkinAction(row.Skin).ExecuteAction(false))
        {
            LibProcessor.instance.ProcessRequests(true);
            Form?.ShowHideHeroModel(true, ModelDelay);
            Form?.Refresh(GetHeroSkinDataFilter(filter));
        }
    }

    private void OnPutOnHeroSkinHandler(UIEventArgs args)
    {
        if (!UIEventArgsWithObj.Get(args, out HeroSkinData? row) || row is null || Form is not { } form)
        {
            return;
        }

        if (!row.CanWear)
        {
            GameMain.ShowMessage(Locale.FormChangeHeroSkinConstants.TakeOffCurrentSkin, TextMessageType.Critical);
            form.ScrollDressedSkin();
            return;
        }

        if (!new EnableSkinAction(row.Skin).ExecuteAction(false))
        {
            return;
        }

        LibProcessor.instance.ProcessRequests(true);
        if (newSkinCardCode != 0 && newSkinCardCode == CardsHelper.SelectedCardCode)
        {
            SkinHelper.SetNewSkinCode(0);
        }

        form.ShowHideHeroModel(true, ModelDelay);
        form.CheckNewSkinTabButtonsIndicators();
        form.Refresh(GetHeroSkinDataFilter(filter));
    }

    private void OnClickedPlaceHeroSkinHandler(UIEventArgs args)
    {
        if (UIEventArgsWithObj.Get(args, out HeroSkinData? row) && row is not null
            && skinPlaceLocale.TryGetValue(row.SkinPlace, out string? text))
        {
            GameMain.ShowMessage(text, TextMessageType.Critical);
        }
    }

    private void OnFilterHeroSkinHandler(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetInt(args, out int position))
        {
            filter = position;
            Form?.ShowHideHeroModel(true, ModelDelay);
            Form?.Refresh(GetHeroSkinDataFilter(position));
        }
    }

    private void OnClickedSkinHandler(UIEventArgs args)
    {
        if (UIEventArgsWithObj.Get(args, out HeroSkinData? row) && row is not null)
        {
            AddChildTool(new SkinInfoTool(row.Skin, Layers.Top), tool => tool.SetupTool());
        }
    }
}
