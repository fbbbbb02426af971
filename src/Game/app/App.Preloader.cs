using System.Globalization;
using Drevik.UI.Loading;
using Drevik.UI.Root;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Drevik.App;

/// <summary>
/// The root's covers: the start-up preloader and the battle loading screen, one tool made on first use. They cover
/// the screen, so before the UI root is placed there is nothing to show and the calls only log.
/// </summary>
public sealed partial class App
{
    private PreloaderTool? preloaderTool;

    /// <summary>The preloader tool; null until a cover was first asked for.</summary>
    public PreloaderTool? PreloaderTool => preloaderTool;

    public void ShowPreloader()
    {
        qbLog.Debug(this, "Showing preloader");
        EnsurePreloaderTool()?.ShowPreloader();
    }

    public void HidePreloader()
    {
        qbLog.Debug(this, "Hiding preloader");
        EnsurePreloaderTool()?.HidePreloader();
    }

    public void ShowBattleLoading() => EnsurePreloaderTool()?.ShowLoadingBattle();

    public void HideBattleLoading() => EnsurePreloaderTool()?.HideLoadingBattle();

    /// <summary>Moves the bar towards <paramref name="state"/> (never back) and completes a frame later.</summary>
    public async Task SetPreloaderStateAndWaitFrameAsync(PreloaderState state, CancellationToken ct = default)
    {
        qbLog.Debug(this, string.Format(CultureInfo.InvariantCulture, "Setting preloader state to {0}", state));
        EnsurePreloaderTool()?.SetState(state, false);
        await FrameTask.NextFrame(ct);
    }

    private PreloaderTool? EnsurePreloaderTool()
    {
        if (preloaderTool is null)
        {
            if (!UIRoot.IsPlaced)
            {
                qbLog.Debug(this, "No screen for the covers yet");
                return null;
            }

            LoadingTemplates.Register();
            preloaderTool = PreloaderTool.CreateSetUp();
        }

        return preloaderTool;
    }
}
