/*
 * Checks how the controller caches a graphic's vertices, when it rebuilds that cache and when it
 * marks the graphic dirty. Most tests attach a controller to an image and call ModifyMesh by hand
 * on a freshly filled quad, as a graphic rebuild would. The rebuild-count tests step the host
 * instead and let the image rebuild itself. An empty effect array still turns the controller on,
 * whereas a missing one leaves the mesh alone.
 */
using Drevik.UI.Effects;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.UI.Effects;

public sealed class GuiMeshEffectsControllerTests : IDisposable
{
    private readonly HeadlessHost host = new(new EngineOptions());

    public GuiMeshEffectsControllerTests() => host.Step();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The quad goes in with 4 vertices and comes out with 6, because the controller writes its two
    /// triangles as a flat list of three vertices each.
    /// </summary>
    [Fact]
    public void HidingClearsTheMeshAndShowingRestoresTheCachedListWithoutRebuildingIt()
    {
        Image image = EffectMeshes.Image();
        GuiMeshEffectsController controller = Controller(image, []);
        VertexHelper vh = EffectMeshes.Quad(0, 0, 10, 10);
        controller.ModifyMesh(vh);
        Assert.Equal(6, vh.CurrentVertCount);
        List<UIVertex> cached = controller.TotalVerticesList;

        // A marker only the cache holds: a rebuild of the list would overwrite it.
        UIVertex marker = cached[0];
        marker.Position.Z = 42f;
        cached[0] = marker;

        // Hiding empties the mesh but must leave the cached list alone. The quad is filled again
        // before each pass because the previous pass replaced its contents.
        controller.Visible = false;
        EffectMeshes.Fill(vh, 0, 0, 10, 10, new Color32(255, 255, 255, 255));
        controller.ModifyMesh(vh);
        Assert.Equal(0, vh.CurrentVertCount);

        controller.Visible = true;
        EffectMeshes.Fill(vh, 0, 0, 10, 10, new Color32(255, 255, 255, 255));
        controller.ModifyMesh(vh);
        Assert.Equal(6, vh.CurrentVertCount);
        // The marker's depth of 42 is not in the newly filled quad, so finding it proves that the
        // vertices came from the cache.
        Assert.Equal(42f, EffectMeshes.Vertices(vh)[0].Position.Z);
        Assert.Same(cached, controller.TotalVerticesList);
    }

    [Fact]
    public void SettingVisibleToItsOwnValueDoesNotDirtyTheGraphic()
    {
        Image image = EffectMeshes.Image();
        GuiMeshEffectsController controller = Controller(image, []);
        // Lets the first build finish, so that the count taken next changes only through what the
        // test does.
        host.Step(2);
        int built = image.RebuildCount;

        controller.Visible = true;
        host.Step();
        Assert.Equal(built, image.RebuildCount);

        controller.Visible = false;
        host.Step();
        Assert.Equal(built + 1, image.RebuildCount);
    }

    /// <summary>
    /// The cache is judged by vertex count, not content: a blue quad with the same count still
    /// comes out red. MarkShouldRebuild is what makes the controller read the incoming vertices
    /// again, so code that changes only colours or positions has to call it.
    /// </summary>
    [Fact]
    public void AColourChangeKeepingTheVertexCountKeepsTheCacheUntilARebuildIsAskedFor()
    {
        Image image = EffectMeshes.Image();
        GuiMeshEffectsController controller = Controller(image, []);
        var red = new Color32(255, 0, 0, 255);
        var blue = new Color32(0, 0, 255, 255);
        VertexHelper vh = EffectMeshes.Quad(0, 0, 10, 10, red);
        controller.ModifyMesh(vh);

        EffectMeshes.Fill(vh, 0, 0, 10, 10, blue);
        controller.ModifyMesh(vh);
        Assert.All(EffectMeshes.Vertices(vh), v => Assert.Equal(red, v.Color));

        controller.MarkShouldRebuild();
        EffectMeshes.Fill(vh, 0, 0, 10, 10, blue);
        controller.ModifyMesh(vh);
        Assert.All(EffectMeshes.Vertices(vh), v => Assert.Equal(blue, v.Color));
    }

    /// <summary>
    /// With MeshEffects never set, even a hidden controller passes the quad through with its 4
    /// vertices and does not look up its graphic.
    /// </summary>
    [Fact]
    public void WithoutAnEffectArrayTheMeshIsLeftAsBuilt()
    {
        Image image = EffectMeshes.Image();
        GuiMeshEffectsController controller = image.GameObject.AddComponent<GuiMeshEffectsController>();
        controller.Visible = false;
        VertexHelper vh = EffectMeshes.Quad(0, 0, 10, 10);

        controller.ModifyMesh(vh);

        Assert.Equal(4, vh.CurrentVertCount);
        Assert.Null(controller.TargetGraphic);
    }

    /// <summary>
    /// On a text label the mesh passes through: the far corner stays at X 10 in spite of a start
    /// scale of 3. Hiding works by setting the number of visible characters to 0 instead.
    /// </summary>
    [Fact]
    public void AStyledTextIsNeverModifiedOnlyItsVisibleCharactersFollow()
    {
        GameObject go = new("text");
        go.AddComponent<RectTransform>();
        Engine.Text.TextLabel label = go.AddComponent<Engine.Text.TextLabel>();
        GuiMeshEffectsController controller = go.AddComponent<GuiMeshEffectsController>();
        controller.MeshEffects = [new GuiMeshEffectFadeInScaleFadeOutAlpha { StartScale = 3f }];
        VertexHelper vh = EffectMeshes.Quad(0, 0, 10, 10);

        controller.ModifyMesh(vh);
        controller.Visible = false;

        Assert.Equal(4, vh.CurrentVertCount);
        Assert.Equal(10f, EffectMeshes.Vertices(vh)[2].Position.X);
        Assert.Equal(0, label.MaxVisibleCharacters);
    }

    [Fact]
    public void AnAnimatedEffectKeepsTheGraphicRebuildingEveryFrameFromTheCachedGeometry()
    {
        Image image = EffectMeshes.Image();
        image.RectTransform.SizeDelta = new System.Numerics.Vector2(10, 10);
        var spin = new GuiRotationMeshEffect { RotationSpeed = 60 };
        GuiMeshEffectsController controller = Controller(image, [spin]);
        host.Step(3);
        int built = image.RebuildCount;

        host.Step(5);

        // Five frames give exactly five rebuilds, one a frame, although nothing but the effect
        // asks for them.
        Assert.Equal(built + 5, image.RebuildCount);
        Assert.True(controller.EachUpdateManipulation);
    }

    /// <summary>
    /// Adds the controller first and then sets its effects; an empty array is a valid argument and
    /// differs from leaving the property unset.
    /// </summary>
    private static GuiMeshEffectsController Controller(Image image, GuiMeshEffectCore[] effects)
    {
        GuiMeshEffectsController controller = image.GameObject.AddComponent<GuiMeshEffectsController>();
        controller.MeshEffects = effects;
        return controller;
    }
}
