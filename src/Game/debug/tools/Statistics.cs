/*
 * Passes measured values on to the overlay's graphs and text widgets, which StatisticsTemplate
 * builds and assigns to the public fields. Each graph setter goes through Add, which stores the
 * point and may reveal that graph's holder. One flag, set by ShowGraphs, governs whether holders
 * may appear; widgets left null are skipped.
 */
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.Debug.Tools;

/// <summary>
/// The performance overlay's panel: the info line, five graphs and the pool line. The graphs and the pool line stay
/// hidden until something asks for them with <see cref="ShowGraphs"/>; values reach the graphs either way.
/// </summary>
public sealed class Statistics : UIBase
{
    private bool showGraph;

    public QbText? info;

    public QbText? poolInfo;

    public Graph? fpsGraph;

    public Graph? memGraph;

    public Graph? minFpsGraph;

    public Graph? checkTickGraph;

    public Graph? renderGraph;

    public GameObject? _fps;

    public GameObject? _mem;

    public GameObject? _minFps;

    public GameObject? _checkTick;

    public GameObject? _render;

    public GameObject? _pool;

    public bool GraphsShown => showGraph;

    public void SetInfo(string text)
    {
        // While the panel itself is inactive the text is dropped, not kept for later.
        if (info is not null && GameObject.ActiveSelf)
        {
            info.text = text;
        }
    }

    public void SetFps(float value) => Add(fpsGraph, _fps, value);

    public void SetMEM(float value) => Add(memGraph, _mem, value);

    public void SetMinFps(float value) => Add(minFpsGraph, _minFps, value);

    public void SetCheckTickMs(float value) => Add(checkTickGraph, _checkTick, value);

    public void SetRenderMs(float value) => Add(renderGraph, _render, value);

    /// <summary>
    /// Passing true reveals nothing by itself: each holder appears with its next positive value,
    /// the pool line with its next text. Passing false hides them all at once.
    /// </summary>
    public void ShowGraphs(bool show)
    {
        showGraph = show;
        if (show)
        {
            return;
        }

        foreach (GameObject? holder in new[] { _fps, _minFps, _mem, _checkTick, _render, _pool })
        {
            holder?.SetActive(false);
        }
    }

    public void SetPoolInfoText(string text)
    {
        if (showGraph)
        {
            _pool?.SetActive(true);
        }

        if (poolInfo is not null)
        {
            poolInfo.text = text;
        }
    }

    private void Add(Graph? graph, GameObject? holder, float value)
    {
        // A zero or negative value never reveals a holder, yet is still added to the graph below.
        if (value > 0f && showGraph)
        {
            holder?.SetActive(true);
        }

        graph?.AddPoint(value);
    }
}
