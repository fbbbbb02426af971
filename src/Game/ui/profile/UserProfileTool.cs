/*
 * Runs a profile pop-up from request to close. Initialize creates the form and then requests the
 * profile; the helper's event brings the answer to OnProfileReceived, which stores it in Shown and
 * has Fill draw the deck. Once the content reports its refresh, the loading text goes and the hero
 * appears. The shown player's items are read inside LibModel's ExecuteOnWorld, with that player's
 * world passed in.
 */
using Drevik.Accounts.Profiles;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.UI.Equipment;
using Drevik.UI.Heroes;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Logging;

namespace Drevik.UI.Profile;

/// <summary>
/// A player's profile pop-up, opened with the player's name (or uid): it shows the loading text, asks for the
/// profile, then draws the player's items and hero; a tapped item opens without buttons.
/// </summary>
public sealed class UserProfileTool : ToolBase
{
    /// <summary>The pause before the hero shrinks away on closing.</summary>
    public const float ScaleDownOnCloseHeroModelDelay = 0.11f;

    /// <summary>The pause before the hero preview builds once the deck is drawn.</summary>
    public const float HeroShowDelay = 0.01f;

    private readonly string userName;
    private readonly string userUid;
    /// <summary>
    /// Keeps subscribing and unsubscribing paired; a handler attached twice would fill the deck
    /// twice for one answer.
    /// </summary>
    private bool subscribed;

    public UserProfileTool(string? userName, string? userUid)
    {
        this.userName = userName ?? "";
        this.userUid = userUid ?? "";
    }

    /// <summary>The profile shown; null until it arrived.</summary>
    public UserProfileData? Shown { get; private set; }

    protected override void Initialize()
    {
        // The template has to be registered before the form is requested. The profile is asked for
        // only in the completed callback, so that even an immediate answer finds a form to fill.
        ProfileTemplates.RegisterOnce();
        CreateShowForm<UIFormProfile>(
            modal: true,
            afterFormCreatedCallback: SetupForm,
            completedCallback: _ => UserProfileHelper.RequestUserProfile(userName, userUid));
    }

    protected override void SubscribeToCustomEvents()
    {
        if (!subscribed)
        {
            UserProfileHelper.ProfileReceivedEvent += OnProfileReceived;
            subscribed = true;
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (subscribed)
        {
            UserProfileHelper.ProfileReceivedEvent -= OnProfileReceived;
            subscribed = false;
        }
    }

    /// <summary>
    /// Runs before the request goes out, so the refresh listener is in place when the deck first
    /// draws.
    /// </summary>
    private void SetupForm(UIFormProfile form)
    {
        if (form.ProfileContent is { } content)
        {
            Subscribe(content.OnRefreshed, OnRefreshed, true);
            Subscribe(content.ItemClickEvent, OnItemClicked, true);
        }

        Subscribe(form.OnCloseEvent, OnClose, true);
        form.ShowHideLoadingMessage(true);
    }

    /// <summary>
    /// The event is shared by all profile requests, so answers for other players arrive here too
    /// and are dropped with a warning. The key may be either the name or the uid.
    /// </summary>
    private void OnProfileReceived(string? key)
    {
        // An empty key is refused before the comparison, since it would otherwise equal an
        // identifier the caller left out.
        if (string.IsNullOrEmpty(key) || (key != userName && key != userUid))
        {
            qbLog.Warn(this, "ProfileReceivedEventHandler -> (string.IsNullOrEmpty(key) || (key != _userName && key != _userUid)) is true -> key: " + key);
            return;
        }

        // The event carries only the key; the profile itself is read from the helper's store. If
        // it is not there, Shown becomes null and the loading text stays.
        Shown = UserProfileHelper.Profiles.TryGetValue(key, out UserProfileData? profile) ? profile : null;
        if (Shown is null)
        {
            qbLog.Error(this, "ProfileReceivedEventHandler -> _userProfileData == null");
            return;
        }

        Fill(Shown);
    }

    private void Fill(UserProfileData profile)
    {
        // The answer can come when there is no form or content to draw into; it is then left
        // undrawn.
        if (GetForm<UIFormProfile>()?.ProfileContent is not { } content)
        {
            return;
        }

        HeroContentDeckData? data = null;
        // The equipment list has to be built inside the callback, where the model works on the
        // shown player's world and not the user's own. The callback must have run by the time the
        // call returns, because data is used right after it.
        LibModel.instance.ExecuteOnWorld(profile.Data, () => data = new HeroContentDeckData
        {
            EquipmentList = EquipmentHelper.GetHeroContentEquipmentList(false, false),
            SortingType = HeroContentDeckData.SortType.ByRarity,
            UpdateMode = false,
            AnimationType = HeroContentDeckData.EquipAnimationType.None,
            World = profile.Data,
            PlayerName = profile.PlayerName,
            SquadInfo = profile.SquadInfo,
            Profile = true,
        });
        content.RefreshDeck(data!);
    }

    private void OnRefreshed(UIEventArgs args)
    {
        UIFormProfile? form = GetForm<UIFormProfile>();
        form?.ShowHideLoadingMessage(false);
        // Runs after every refresh of the deck. Without a profile or a hero widget only the
        // loading text is hidden.
        if (Shown?.Data is { } world && form?.ProfileContent?.GameObject.GetComponentInChildren<UIHeroWidget3D>() is { } hero)
        {
            hero.Show(true, world, HeroShowDelay);
        }
    }

    private void OnItemClicked(UIEventArgs args)
    {
        // Only a cell holding a real item opens; an empty slot, a cell without data or a click
        // before the profile arrived is ignored.
        if (UIEventArgsWithObj.GetParameter(args) is not UIEquipmentWidget { Data: { IsSlot: false } item } || Shown?.Data is not { } world)
        {
            return;
        }

        EquipInfoToolData? info = null;
        LibModel.instance.ExecuteOnWorld(world, () => info = EquipmentHelper.GetCompareEquipData(item, null));
        // The world is handed over as well, so the child tool has the shown player's world after
        // the callback has ended.
        info!.World = world;
        info.NoButtons = true;
        AddChildTool(new EquipCompareTool(info), tool => tool.SetupTool());
    }

    private void OnClose(UIEventArgs args)
    {
        // Must precede Destroy, while the form and its hero widget can still be reached.
        GetForm<UIFormProfile>()?.GameObject.GetComponentInChildren<UIHeroWidget3D>()?.ScaleDown(ScaleDownOnCloseHeroModelDelay);
        Destroy();
    }
}
