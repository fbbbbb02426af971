using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The draw calls and state changes a frame costs, as the window's batch makes them and the headless
/// backend counts them: materials that differ only in colour share a batch, another texture is
/// another call in the same batch, and only shader, blending, depth writes or a colour the vertices
/// cannot carry flush it; a big unlit mesh is drawn from its own buffers in a call of its own, each
/// vertex once. Shapes stand in a row in front of an orthographic camera, nearest first.
/// </summary>
public sealed class DrawCallCountTests : IDisposable
{
    private readonly HeadlessHost host = RenderHost.Create(100, 100);
    private readonly Texture2D red = Solid(new Color32(255, 0, 0, 255));
    private readonly Texture2D blue = Solid(new Color32(0, 0, 255, 255));

    public DrawCallCountTests()
    {
        var go = new GameObject("Cam");
        Camera camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.NearClip = 0.1f;
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string, string, int, int> Rows => new()
    {
        // Shapes, nearest first: cubes c colour-only, l lit, r and b textured red and blue, h an
        // over-bright colour, t transparent, a additive; spheres s colour-only, L lit. Then the draw
        // calls and state changes they add to an empty camera's frame (binding the world state, and
        // undoing it at the camera's end).
        { "one cube", "c", 1, 2 },
        { "ten colours, colour-only and lit", "clclclclcl", 1, 2 },
        { "two textures taking turns", "rbrbrb", 6, 2 },
        { "one texture, then the other", "rrrbbb", 2, 2 },
        { "an over-bright colour among plain ones", "chc", 3, 4 },
        { "opaque, then transparent, then additive", "cta", 3, 4 },
        { "three colour-only spheres among cubes", "cscsc", 5, 4 },
        { "lit spheres", "LLL", 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void AFrameCostsTheCallsAndChangesItsStatesNeed(string scene, string cubes, int drawCalls, int stateChanges)
    {
        host.Step();
        FrameDrawStats empty = host.Context.RenderBackend!.LastFrameStats;

        int vertices = 0;
        for (int i = 0; i < cubes.Length; i++)
        {
            vertices += Shape(cubes[i], i);
        }

        host.Step();
        FrameDrawStats frame = host.Context.RenderBackend!.LastFrameStats;

        Assert.True(
            (drawCalls, stateChanges) == (frame.DrawCalls - empty.DrawCalls, frame.StateChanges - empty.StateChanges),
            $"{scene}: {frame.DrawCalls - empty.DrawCalls} draw calls and {frame.StateChanges - empty.StateChanges} state changes, not {drawCalls} and {stateChanges}");
        Assert.Equal(vertices, frame.Vertices - empty.Vertices);
    }

    [Fact]
    public void TheCountsAreTheLastFinishedFramesOwn()
    {
        Shape('r', 0);
        Shape('b', 1);
        host.Step();
        FrameDrawStats two = host.Context.RenderBackend!.LastFrameStats;

        host.Step();

        Assert.Equal(two, host.Context.RenderBackend!.LastFrameStats);
    }

    // Places a shape and returns the vertices it sends: the batch takes three a triangle, a mesh
    // drawn from its own buffers each of its vertices once.
    private int Shape(char kind, int place)
    {
        var go = new GameObject(kind.ToString());
        go.Transform.Position = new Vector3(0, 0, 3f + place);
        Mesh mesh = kind is 's' or 'L' ? PrimitiveMeshes.Sphere : PrimitiveMeshes.Cube;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        Material material = kind switch
        {
            'L' => new Material(Shader.Lit),
            'l' => new Material(Shader.Lit) { Color = new Color(0.1f * place, 0.5f, 1f) },
            'r' => new Material(Shader.UnlitTexture) { MainTexture = red },
            'b' => new Material(Shader.UnlitTexture) { MainTexture = blue },
            'h' => new Material(Shader.UnlitColor) { Color = new Color(2f, 2f, 2f) },
            't' => new Material(Shader.TransparentTexture) { Color = new Color(1f, 1f, 1f, 0.5f) },
            'a' => new Material(Shader.Find(Shader.AdditiveName)!),
            _ => new Material(Shader.UnlitColor) { Color = new Color(0.1f * place, 0.2f, 0.3f) },
        };
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return kind == 's' ? mesh.VertexCount : mesh.GetTriangles(0).Length;
    }

    private static Texture2D Solid(Color32 color)
    {
        var image = new ImageBuffer(2, 2);
        image.Fill(color);
        return new Texture2D(image);
    }
}
