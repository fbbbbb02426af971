using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Config.Packing;
using Drevik.UI.Effects;
using Engine;
using Engine.Hosting;
using Engine.Text;
using Engine.UI;
using Quorbin.Utils.UI;

namespace Game.Bench;

/// <summary>
/// One frame of a busy reward screen: 50 icons each running a shipped animated mesh effect (pulse,
/// pendulum, spin, star shine in turn), so every one rebuilds its geometry each frame, and 20 texts of
/// 23 characters with the outline and drop shadow (`OutLineQBN`, its two default entries) rebuilt every
/// frame. Target: under 1 ms per frame, 0 B allocated per frame (the effects borrow their lists from
/// `QbTListPool`).
/// </summary>
[MemoryDiagnoser]
public class MeshEffectsBenchmark : IdleBaselineBenchmark
{
    private const int Icons = 50;
    private const int Texts = 20;

    private static readonly string[] Kinds = [GuiMeshEffectAssets.Pulse, GuiMeshEffectAssets.Pendulum, GuiMeshEffectAssets.Spin, GuiMeshEffectAssets.StarShine];

    private readonly List<TextLabel> outlined = new();

    [GlobalSetup]
    public void Setup()
    {
        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        idle = new HeadlessHost(new EngineOptions { ContentFolder = content });
        idle.Step();
        host = new HeadlessHost(new EngineOptions { ContentFolder = content });
        host.Step();
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var effects = new GuiMeshEffectCore[Kinds.Length];
        for (int k = 0; k < Kinds.Length; k++)
        {
            effects[k] = GuiMeshEffectAssets.Load(Kinds[k]) ?? throw new InvalidOperationException("the mesh effect " + Kinds[k] + " does not load");
        }

        var icons = new List<GuiMeshEffectsController>(Icons);
        for (int i = 0; i < Icons; i++)
        {
            Image icon = new GameObject("Icon " + i.ToString(CultureInfo.InvariantCulture)).AddComponent<Image>();
            Place(icon.RectTransform, canvas, 20f + (i % 10 * 70f), 20f + (i / 10 * 70f), 48f, 48f);
            GuiMeshEffectsController controller = icon.GameObject.AddComponent<GuiMeshEffectsController>();
            controller.MeshEffects = [effects[i % effects.Length]];
            icons.Add(controller);
        }

        for (int i = 0; i < Texts; i++)
        {
            TextLabel label = new GameObject("Text " + i.ToString(CultureInfo.InvariantCulture)).AddComponent<TextLabel>();
            Place(label.RectTransform, canvas, 20f, 400f + (i * 40f), 600f, 36f);
            label.FontSize = 28f;
            label.Text = "Reward " + i.ToString("D2", CultureInfo.InvariantCulture) + ": 1,250 gold!!";
            OutLineQBN outline = label.GameObject.AddComponent<OutLineQBN>();
            outline.EffectDistance = new Vector2(2f, -2f);
            outlined.Add(label);
        }

        // The first frames lay the texts out and start every effect; after them each frame does the same work.
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }

        foreach (GuiMeshEffectsController controller in icons)
        {
            if (!controller.EachUpdateManipulation)
            {
                throw new InvalidOperationException("benchmark set-up: " + controller.GameObject.Name + " does not animate");
            }
        }

        if (outlined[0].TextInfo.CharacterCount < outlined[0].Text.Length)
        {
            throw new InvalidOperationException("benchmark set-up: the texts are not laid out");
        }
    }

    [Benchmark(Description = "One frame of 50 animated mesh effects and 20 outlined texts rebuilt (target: < 1 ms, 0 B per frame)")]
    public void EffectsFrame()
    {
        host.Context.MakeCurrent();
        Frame();
    }

    private static void Place(RectTransform rect, Canvas canvas, float x, float y, float width, float height)
    {
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
    }

    private void Frame()
    {
        for (int i = 0; i < outlined.Count; i++)
        {
            outlined[i].SetVerticesDirty();
        }

        host.Step();
    }
}
