using Engine;

namespace Quorbin.Core.Pools;

/// <summary>Copies of templates parked by name until they are asked for again.</summary>
public static class ParkedCopies
{
    /// <summary>Destroys every parked copy still alive and forgets the stacks.</summary>
    public static void DestroyAll(Dictionary<string, Stack<GameObject>> stacks)
    {
        foreach (Stack<GameObject> stack in stacks.Values)
        {
            while (stack.Count > 0)
            {
                GameObject copy = stack.Pop();
                if (copy.IsAlive())
                {
                    EngineObject.Destroy(copy);
                }
            }
        }

        stacks.Clear();
    }
}
