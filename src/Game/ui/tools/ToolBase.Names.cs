using System.Reflection;
using Drevik.Meta.Heroes;
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.UI.Root;
using Quorbin.Core.Reflection;
using static Drevik.Config.Accessors.CardsTable;

namespace Drevik.UI.Tools;

/// <summary>
/// Calls by name, which the command engine and menu data make, and the helpers screens share. A name from
/// data reaches only methods marked <see cref="InvokableAttribute"/>; any other name does nothing and
/// leaves one WARN.
/// </summary>
public abstract partial class ToolBase
{
    /// <summary>Calls the marked method <paramref name="methodName"/> with the one dictionary argument.</summary>
    public void InvokeMethod(string methodName, Dictionary<string, object?> params_)
    {
        if (Find(methodName, 1) is { } method)
        {
            method.Invoke(this, [params_]);
        }
    }

    /// <summary>Calls the marked argument-less method, at once or after the child tool is gone.</summary>
    public void InvokeMethodNoParams(string methodName, bool removeChildTool)
    {
        if (Find(methodName, 0) is not { } method)
        {
            return;
        }

        if (removeChildTool)
        {
            RemoveChildTool(() => method.Invoke(this, null), stopAllCustomJobs: false, destroyFormsImmediately: false);
        }
        else
        {
            method.Invoke(this, null);
        }
    }

    /// <summary>Calls the marked argument-less method at once and returns its result; null when there is none.</summary>
    public object? InvokeMethodNoParamsWithReturnValue(string methodName, bool removeChildTool)
    {
        _ = removeChildTool;
        return Find(methodName, 0)?.Invoke(this, null);
    }

    public void InvokeMethodInternal(string methodName) => Find(methodName, 0)?.Invoke(this, null);

    /// <summary>
    /// Whether the card may not be asked for in the squad; true after the reason was shown: maxed (normal),
    /// no cards left to ask for (critical), epic on a day epic cards cannot be asked for, legendary.
    /// </summary>
    public static bool FoundDonateRequestErrors(CardItem cardItem)
    {
        if (cardItem.LevelMaxed)
        {
            GameMain.ShowMessage(Locale.ActionsErrorsCodes.CardIsMaxed, TextMessageType.Normal);
            return true;
        }

        if (cardItem.GetCardsLeftToMax(false, false) < 1)
        {
            GameMain.ShowMessage(Locale.FormSquadsConstants.CardReachedMaxCount, TextMessageType.Critical);
            return true;
        }

        CardRarity rarity = cardItem.Rarity;
        if (rarity == CardRarity.Epic && !SquadsHelper.CanRequestEpicCards())
        {
            GameMain.ShowMessage(Locale.ActionsErrorsCodes.EpicCardSundayRequestError, TextMessageType.Normal);
            return true;
        }

        if (rarity == CardRarity.Legendary)
        {
            GameMain.ShowMessage(Locale.FormSquadsConstants.LegendaryCardRequestError, TextMessageType.Normal);
            return true;
        }

        return false;
    }

    // One lookup through the marked-methods gate; a method whose parameters do not fit is refused the same way.
    private MethodInfo? Find(string methodName, int parameterCount)
    {
        MethodInfo? method = GetType().GetInvokableMethodWsa(methodName);
        if (method is not null && method.GetParameters().Length != parameterCount)
        {
            Quorbin.Core.Logging.qbLog.Warn(this, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}.{1} does not take {2} parameters; not called", GetType().Name, methodName, parameterCount));
            return null;
        }

        return method;
    }
}
