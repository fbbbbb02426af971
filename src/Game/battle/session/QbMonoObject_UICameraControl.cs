using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Session;

/// <summary>
/// Sets the UI camera up once for the screen: half the screen's height as its orthographic size and its object at
/// the screen's middle, 100 in front, so a UI object's world position in pixels projects onto the same screen
/// pixel. Then it removes itself.
/// </summary>
public sealed class QbMonoObject_UICameraControl : Behaviour
{
    /// <summary>The UI camera, set where the camera is made.</summary>
    public Camera? mCamera { get; set; }

    protected override void Start()
    {
        int width = QbGameLogic.Width;
        int height = QbGameLogic.Height;
        if (mCamera.IsAlive())
        {
            mCamera.OrthographicSize = height / 2;
        }

        Transform.LocalPosition = new Vector3(width / 2, height / 2, -100f);
        Destroy(this);
    }
}
