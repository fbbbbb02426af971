using Drevik.Battle.Actors;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>
/// The look of a stone-like map object: when made, its "GoodParent" sprite gets a random look of its element in the
/// chapter's style and its "Shadow" and "UpShadow" sprites the element's shadow, from the room builder; then the
/// behaviour removes itself.
/// </summary>
public sealed class QbMonoObject_MapItemMono_1001 : Behaviour
{
    public const string GoodParentName = "GoodParent";
    public const string ShadowName = "Shadow";
    public const string UpShadowName = "UpShadow";

    /// <summary>The element the looks are chosen for: 1 stone, 2 grass, 3 log, 4 fence.</summary>
    public int elementid { get; set; } = 1;

    protected override void Start()
    {
        if (QbGameLogic.Managers?.MapCreatorManager is { } map)
        {
            if (Sprite(GoodParentName) is { } good && map.GetRandomElement(elementid) is { } look)
            {
                good.Sprite = look;
            }

            if (map.GetElementShadow(elementid) is { } shadow)
            {
                foreach (string name in (string[])[ShadowName, UpShadowName])
                {
                    if (Sprite(name) is { } renderer)
                    {
                        renderer.Sprite = shadow;
                    }
                }
            }
        }

        Destroy(this);
    }

    private SpriteRenderer? Sprite(string child) => Transform.Find(child)?.GameObject.GetComponent<SpriteRenderer>();
}
