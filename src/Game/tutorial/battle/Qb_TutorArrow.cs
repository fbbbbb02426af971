using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Engine.Animation;

namespace Drevik.Tutorial.Battle;

/// <summary>
/// An arrow on the battle floor that shrinks away when the hero comes within <see cref="treashold"/> of where it
/// stood at its start and grows back once the hero is a unit farther; between the two nothing changes, so it does
/// not flicker at the edge.
/// </summary>
public sealed class Qb_TutorArrow : Behaviour
{
    public const string OutClip = "tutor_arrow_out";
    public const string ShowClip = "tutor_arrow_show";

    private bool show = true;

    /// <summary>The clips "tutor_arrow_out" and "tutor_arrow_show".</summary>
    public ClipPlayer? animation { get; set; }

    /// <summary>Where the arrow stood when it started.</summary>
    public Vector3 pos { get; private set; }

    public float treashold { get; set; } = 5f;

    /// <summary>Whether it is shown (its last clip was the show one, or none has played).</summary>
    public bool Shown => show;

    protected override void Start()
    {
        pos = Transform.Position;
        show = true;
    }

    protected override void Update()
    {
        if (QbGameLogic.Self is not { } hero)
        {
            return;
        }

        float d = Vector3.Distance(hero.Position, pos);
        if (d < treashold && show)
        {
            animation?.Play(OutClip);
            show = false;
        }
        else if (d > treashold + 1f && !show)
        {
            animation?.Play(ShowClip);
            show = true;
        }
    }
}
