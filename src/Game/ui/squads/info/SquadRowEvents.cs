using Quorbin.Core.Scope;

namespace Drevik.UI.Squads.Info;

/// <summary>
/// The member rows' clicks, raised by every row of the run and relayed by the panel that is enabled. They live in
/// the run's scope, so a test's run never hears another's. The squad and top rows' menu buttons go the same way.
/// </summary>
public sealed class SquadRowEvents
{
    public static SquadRowEvents Current => GameScope.Current.Get<SquadRowEvents>();

    public event Action<UISquadMemberItemWidget>? OnSquadMemberMenuClickEvent;

    public event Action<UISquadMemberItemWidget>? SpectatorButtonClickEvent;

    /// <summary>A found or recommended squad's menu button.</summary>
    public event Action<Search.UISquadItemWidget>? OnSquadItemMenuClickedEvent;

    /// <summary>A top row's menu button.</summary>
    public event Action<Top.UITopSquadsItemWidget>? OnTopSquadsWidgetMenuClicked;

    public void RaiseSquadItemMenu(Search.UISquadItemWidget row) => OnSquadItemMenuClickedEvent?.Invoke(row);

    public void RaiseTopMenu(Top.UITopSquadsItemWidget row) => OnTopSquadsWidgetMenuClicked?.Invoke(row);

    public bool HasMenuListeners => OnSquadMemberMenuClickEvent is not null;

    public void RaiseMenu(UISquadMemberItemWidget row) => OnSquadMemberMenuClickEvent?.Invoke(row);

    public void RaiseSpectator(UISquadMemberItemWidget row) => SpectatorButtonClickEvent?.Invoke(row);
}
