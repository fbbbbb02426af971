using Engine;
using Quorbin.Core.Pools;

namespace Drevik.Tutorial.Battle;

/// <summary>The battle tutorial's objects: an idle pooled copy when there is one, else a new one from its code-built template.</summary>
public static class TutorObjects
{
    /// <summary>An active copy of <paramref name="code"/>; none when neither the pool nor the templates know it.</summary>
    public static GameObject? Take(string code)
    {
        if (QbObjectsPool.instance.request_object(code, activate: true, ignoreSetupObject: false) is { } pooled)
        {
            return pooled;
        }

        if (!Templates.IsRegistered(code) || Templates.Instantiate(code) is not { } made)
        {
            return null;
        }

        made.SetActive(true);
        return made;
    }
}
