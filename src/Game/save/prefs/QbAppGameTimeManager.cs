using Quorbin.Core.Singletons;

namespace Drevik.Save.Prefs;

/// <summary>
/// The play-time counters kept in the preference store: <see cref="GameTime"/>, the seconds of play in the
/// current battle (advanced and stored by the app-event component, reset at a fresh battle start), and
/// <see cref="AppTime"/>, loaded and held only. Both read the store once, when the one instance is made; a
/// store that does not exist yet leaves them at 0.
/// </summary>
public sealed class QbAppGameTimeManager : QbOneInstance<QbAppGameTimeManager>
{
    public const string GameTimeName = "game_time";
    public const string AppTimeName = "app_time";

    /// <summary>Seconds of play in the current battle.</summary>
    public readonly QbPrefsDataTypeOfInt GameTime = new(GameTimeName);

    /// <summary>Loaded only: nothing advances or stores it.</summary>
    public readonly QbPrefsDataTypeOfInt AppTime = new(AppTimeName);

    /// <summary>Makes the one instance (and so loads both counters); the world's boot calls it.</summary>
    public static void Initialize() => _ = get;

    /// <summary>One record kept in the store under "QbAppGameTimeManager_" + its name.</summary>
    public abstract class PrefDataBase
    {
        protected PrefDataBase(string name)
        {
            ArgumentException.ThrowIfNullOrEmpty(name);
            Name = nameof(QbAppGameTimeManager) + "_" + name;
        }

        /// <summary>The store key (before the store's own fixed form).</summary>
        public string Name { get; }

        /// <summary>Writes the record to the store.</summary>
        public void SetData() => OnSetData();

        protected abstract void OnSetData();
    }

    /// <summary>An int record: changed in memory, stored on <see cref="PrefDataBase.SetData"/>.</summary>
    public sealed class QbPrefsDataTypeOfInt : PrefDataBase
    {
        private int value;

        public QbPrefsDataTypeOfInt(string name)
            : base(name) => value = PlayerPrefsManager.GetInt(Name, 0);

        public int GetValue() => value;

        public void SetValue(int value) => this.value = value;

        protected override void OnSetData() => PlayerPrefsManager.SetInt(Name, value);
    }
}
