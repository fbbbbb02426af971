/*
 * Shows the perks form modally and, once it is created, ties its close event to destroying the
 * tool before the first Refresh.
 */
using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.Heroes;

/// <summary>The perks form's tool: shows it, closes with it.</summary>
public sealed class PerksTool : ToolBase
{
    /// <summary>
    /// Null both when there is no form and when the one found is no longer alive.
    /// </summary>
    public UIFormPerks? Form => GetForm<UIFormPerks>() is { } form && form.IsAlive() ? form : null;

    protected override void Initialize() =>
        CreateShowForm<UIFormPerks>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.CloseEvent, _ => Destroy(), true);
                form.Refresh(false);
            });

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
