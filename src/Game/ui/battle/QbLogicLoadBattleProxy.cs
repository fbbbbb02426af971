using Drevik.UI.Framework;
using Quorbin.Core.Constants;

namespace Drevik.UI.Battle;

/// <summary>What the loading window between battle scenes runs: its three steps and its kind, under one name.</summary>
public sealed class QbLogicLoadBattleProxy : Proxy
{
    public const string NAME = QbStringConstants.BattleLoadProxy;

    public QbLogicLoadBattleProxy(BattleLoadData data)
        : base(NAME, data ?? throw new ArgumentNullException(nameof(data)))
    {
    }

    public enum LoadingType
    {
        /// <summary>A passage inside a battle (a door, a tutorial's end, back to the main window).</summary>
        Miss = 0,

        /// <summary>A new chapter battle: the battle camera goes off while the screen is covered.</summary>
        FirstBattle = 1,
    }

    public BattleLoadData LoadData => (BattleLoadData)Data!;

    /// <summary>The loading step, run once the window has opened, and the two closing steps; each may be empty.</summary>
    public sealed class BattleLoadData
    {
        public Action? LoadingDo { get; set; }

        public Action? LoadEnd1Do { get; set; }

        public Action? LoadEnd2Do { get; set; }

        public LoadingType loadingType { get; set; }

        public bool showLoading => loadingType == LoadingType.FirstBattle;
    }
}
