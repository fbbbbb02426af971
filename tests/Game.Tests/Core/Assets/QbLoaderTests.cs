/*
 * Follows a Qb_Loader from its creation to its one answer. The loader lives on an object in the
 * scene, so the tests step the host to let the load end, then check both the answer and the
 * object. Whatever goes wrong, the callback is expected to hear null exactly once.
 */
using Engine;
using Engine.Content;
using Quorbin.Core.Assets;

namespace Game.Tests.Core.Assets;

public sealed class QbLoaderTests : IDisposable
{
    private readonly AssetsHost env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void A_loader_delivers_the_template_once_and_removes_its_object()
    {
        Templates.Register("loader/Crate", b => b.Root("Crate"));
        var answers = new List<GameObject?>();

        Qb_Loader loader = Qb_Loader.Load<GameObject>("loader/Crate", answers.Add)!;

        Assert.Equal("LoadSyncCtrl.Load[loader/Crate]", loader.GameObject.Name);
        Assert.Same(loader, Scene.FindFirst<Qb_Loader>());
        Assert.False(loader.bComplete);
        env.Host.RunUntil(() => answers.Count > 0, 10);
        // The extra steps let the object's removal take effect and would expose a second answer.
        env.Step(2);

        Assert.Equal("Crate", Assert.Single(answers)?.Name);
        Assert.True(loader.bComplete);
        Assert.False(loader.GameObject.IsAlive());
    }

    [Fact]
    public void A_loader_answers_none_for_another_kind_and_when_destroyed_before_the_load_ends()
    {
        Templates.Register("loader/Barrel", b => b.Root("Barrel"));
        var wrongKind = new List<TextAsset?>();
        var destroyed = new List<GameObject?>();

        Qb_Loader.Load<TextAsset>("loader/Barrel", wrongKind.Add);
        Qb_Loader early = Qb_Loader.Load<GameObject>("loader/Barrel", destroyed.Add)!;
        // Destroyed before any step has run, so the null must come from the destruction and not
        // from a finished load.
        EngineObject.DestroyImmediate(early.GameObject);
        env.Step(3);

        Assert.Equal([null], wrongKind);
        Assert.Equal([null], destroyed);
    }

    [Fact]
    public void A_loader_without_a_callback_makes_no_object()
    {
        Assert.Null(Qb_Loader.Load<GameObject>("loader/Nothing", null));
        Assert.Null(Scene.FindFirst<Qb_Loader>());
    }
}
