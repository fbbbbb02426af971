using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Drevik.Battle.Presentation.Views;

/// <summary>
/// The flying sword's blade: its clips switch it between the solid and the burning look through two animation
/// events, received by name here and nowhere else.
/// </summary>
public sealed class SwordFlyVC : Behaviour, IAnimationEventReceiver
{
    public const string SOLID_EVENT = "ChangeToSolidMaterial_fromAnimator";
    public const string INCINERATION_EVENT = "ChangeToIncinerationMaterial_fromAnimator";

    public Renderer? BodyRenderer { get; set; }

    public Material? StandartMaterial { get; set; }

    public Material? ElementalIncinerationMaterial { get; set; }

    public void ChangeToSolidMaterial_fromAnimator() => Use(StandartMaterial);

    public void ChangeToIncinerationMaterial_fromAnimator() => Use(ElementalIncinerationMaterial);

    public void OnAnimationEvent(in AnimationEvent e)
    {
        switch (e.FunctionName)
        {
            case SOLID_EVENT:
                ChangeToSolidMaterial_fromAnimator();
                break;
            case INCINERATION_EVENT:
                ChangeToIncinerationMaterial_fromAnimator();
                break;
        }
    }

    private void Use(Material? material)
    {
        if (BodyRenderer is { } body && material is not null)
        {
            body.SharedMaterial = material;
        }
    }
}
