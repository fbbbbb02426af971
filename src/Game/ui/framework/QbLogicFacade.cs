using Drevik.Save.Prefs;

namespace Drevik.UI.Framework;

/// <summary>
/// The application's facade: made once at each world initialisation, after the local save is filled, and the run's
/// single instance from then on. Its view set-up also marks the install with "first_time", which nothing reads.
/// </summary>
public sealed class QbLogicFacade : Facade
{
    /// <summary>The preference that marks an install the facade has seen.</summary>
    public const string FirstTimeKey = "first_time";

    protected override void InitializeView()
    {
        base.InitializeView();
        if (!PlayerPrefsManager.HasKey(FirstTimeKey))
        {
            PlayerPrefsManager.SetInt(FirstTimeKey, 0);
        }
    }
}
