/*
 * Checks how property blocks, material keywords and shader globals end up on the material recorded
 * for a draw. A test builds a box with Box, changes its blocks or shared material, calls host.Step
 * to draw a frame, then reads the result through MeshDraws. The step has to follow the changes,
 * because the draw list shows the state at the time the frame was drawn. The host and its one
 * camera are created anew for each test, as xUnit makes a new instance per test, and Dispose
 * releases the host.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Blocks laid over a renderer's materials, material keywords and shader globals, as the headless draw list shows them.</summary>
public sealed class PropertyBlockTests : IDisposable
{
    private static readonly int TintId = Shader.PropertyToId("_TintColor");
    private readonly HeadlessHost host = RenderHost.Create(100, 100);

    /// <summary>
    /// The host field is initialised before this body runs, so the camera is created with a host
    /// already in place. One camera gives one mesh record per material slot, which the Single()
    /// calls below rely on.
    /// </summary>
    public PropertyBlockTests()
    {
        var go = new GameObject("Cam");
        Camera camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.NearClip = 0.1f;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ReadModifyWriteKeepsTheValuesItDidNotTouch()
    {
        MeshRenderer box = Box("Box", Color.Red);
        var block = new PropertyBlock();
        block.SetColor(Material.ColorId, Color.Green);
        block.SetFloat("_Flash", 0.75f);
        box.SetPropertyBlock(block);

        // The new block starts empty, so green can survive only if GetPropertyBlock copies the
        // stored values into it before _Flash goes from 0.75 to 0.25.
        var again = new PropertyBlock();
        box.GetPropertyBlock(again);
        again.SetFloat("_Flash", 0.25f);
        box.SetPropertyBlock(again);
        host.Step();

        Material drawn = MeshDraws("Box").Single().WorldDraw.Material!;
        Assert.Equal(Color.Green, drawn.Color);
        Assert.Equal(0.25f, drawn.GetFloat("_Flash"));

        // The shared material is untouched.
        Assert.Equal(Color.Red, box.SharedMaterial!.Color);
    }

    [Fact]
    public void ASlotBlockChangesThatSlotAloneAndWinsOverTheRendererWideOne()
    {
        MeshRenderer box = Box("Box", Color.Red);
        box.SharedMaterials = [box.SharedMaterial, new Material(Shader.UnlitColor) { Color = Color.Blue }];
        var whole = new PropertyBlock();
        // This block sets only the tint, so slot 1 keeps its own blue and takes the white tint.
        // Slot 0 has its own block, whose black tint must win over the white.
        whole.SetColor(TintId, Color.White);
        box.SetPropertyBlock(whole);
        var first = new PropertyBlock();
        first.SetColor(Material.ColorId, Color.Green);
        first.SetColor(TintId, Color.Black);
        box.SetPropertyBlock(first, 0);
        host.Step();

        List<DrawRecord> draws = MeshDraws("Box");
        Assert.Equal(2, draws.Count);
        // The draws are told apart by colour rather than by list position: green can come only
        // from the slot block, blue only from the second material.
        Material slot0 = draws.Single(d => d.Color == Color.Green).WorldDraw.Material!;
        Material slot1 = draws.Single(d => d.Color == Color.Blue).WorldDraw.Material!;
        Assert.Equal(Color.Black, slot0.GetColor(TintId));
        Assert.Equal(Color.White, slot1.GetColor(TintId));
    }

    [Fact]
    public void ChangingTheSharedMaterialShowsThroughTheBlockAndAnEmptyBlockRemovesIt()
    {
        MeshRenderer box = Box("Box", Color.Red);
        var block = new PropertyBlock();
        block.SetFloat("_Flash", 1f);
        box.SetPropertyBlock(block);
        // This step draws the red material with the block before the colour changes, so a merged
        // copy kept from this frame without refreshing would show up below as red.
        host.Step();
        box.SharedMaterial!.Color = Color.Blue;
        host.Step();
        Assert.Equal(Color.Blue, MeshDraws("Box").Single().Color);

        box.SetPropertyBlock(new PropertyBlock());
        host.Step();
        Assert.False(box.HasPropertyBlock());
        // With the block gone the draw must use the shared material instance itself, not an equal
        // copy.
        Assert.Same(box.SharedMaterial, MeshDraws("Box").Single().WorldDraw.Material);
    }

    [Fact]
    public void ABlockTextureIsWhatTheDrawSamples()
    {
        MeshRenderer box = Box("Box", Color.White);
        var skin = new Texture2D(new ImageBuffer(4, 4));
        var block = new PropertyBlock();
        block.SetTexture(Material.MainTexId, skin);
        box.SetPropertyBlock(block);
        host.Step();

        Assert.Same(skin, MeshDraws("Box").Single().WorldDraw.Texture);
    }

    [Fact]
    public void KeywordsAndGlobalsReachTheRecordedMaterial()
    {
        MeshRenderer box = Box("Box", Color.White);
        box.SharedMaterial!.EnableKeyword("RIM_ON");
        box.SharedMaterial.EnableKeyword("FLASH");
        box.SharedMaterial.DisableKeyword("FLASH");
        Matrix4x4 flatten = Matrix4x4.CreateScale(1f, 0f, 1f);
        Shader.SetGlobalColor("_ShadowColor", new Color(0f, 0f, 0f, 0.5f));
        Shader.SetGlobalMatrix("_WorldToShadow_MATRIX", flatten);

        // A shader's own property keeps its default whatever the global says.
        Shader.SetGlobalColor("_Color", Color.Green);
        host.Step();

        Material drawn = MeshDraws("Box").Single().WorldDraw.Material!;
        Assert.True(drawn.IsKeywordEnabled("RIM_ON"));
        Assert.False(drawn.IsKeywordEnabled("FLASH"));
        // The material has no _ShadowColor or matrix of its own at this point, so both reads fall
        // back to the globals.
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), drawn.GetColor("_ShadowColor"));
        Assert.Equal(flatten, drawn.GetMatrix("_WorldToShadow_MATRIX"));
        Assert.Equal(Color.White, drawn.Color);

        // A material's own value wins over the global.
        drawn.SetColor("_ShadowColor", Color.Red);
        Assert.Equal(Color.Red, drawn.GetColor("_ShadowColor"));
    }

    [Fact]
    public void KeywordsFollowTheMaterialUnderABlock()
    {
        MeshRenderer box = Box("Box", Color.White);
        var block = new PropertyBlock();
        block.SetFloat("_Flash", 1f);
        box.SetPropertyBlock(block);
        // A frame is drawn before the keyword is enabled, so the keyword has to reach a material
        // that was already combined with the block.
        host.Step();
        box.SharedMaterial!.EnableKeyword("RIM_ON");
        host.Step();

        Assert.True(MeshDraws("Box").Single().WorldDraw.Material!.IsKeywordEnabled("RIM_ON"));
    }

    private List<DrawRecord> MeshDraws(string name) => host.Draws.Where(d => d.Kind == DrawKind.Mesh && d.ObjectName == name).ToList();

    /// <summary>
    /// The material is new for each box, so a test can change it through SharedMaterial without
    /// recolouring another box, while the cube mesh is shared.
    /// </summary>
    private static MeshRenderer Box(string name, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, 5);
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.UnlitColor) { Color = color };
        return renderer;
    }
}
