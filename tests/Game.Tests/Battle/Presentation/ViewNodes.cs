using Drevik.Battle.Presentation;
using Engine;

namespace Game.Tests.Battle.Presentation;

/// <summary>Gives a test's unit view the nodes every battle model carries, so its creation names none missing.</summary>
internal static class ViewNodes
{
    public static UnitViewControllerBase Fill(UnitViewControllerBase view, Func<string, GameObject> child)
    {
        view.Body ??= child("Body");
        view.EffectMask = child("EffectMask");
        view.HPMask = child("HPMask");
        view.HeadMask = child("HeadMask");
        view.BulletHitMask = child("BulletHitMask");
        return view;
    }

    /// <summary>A live model object with a complete view, made inactive so the view's creation sees its nodes.</summary>
    public static GameObject Model(string name, bool active = true)
    {
        var model = new GameObject(name);
        model.SetActive(false);
        Fill(model.AddComponent<UnitViewControllerBase>(), n =>
        {
            var node = new GameObject(n);
            node.Transform.SetParent(model.Transform, false);
            return node;
        });
        model.SetActive(active);
        return model;
    }
}
