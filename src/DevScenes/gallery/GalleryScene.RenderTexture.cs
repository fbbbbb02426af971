/*
 * Shows a small 3D scene inside the UI by drawing it into textures that raw images display.
 * BuildRenderTexture lays out the widgets, then adds a GalleryPicture to the live image's object
 * and calls its Build, which makes the textures, two cameras and a turning cube far below the
 * origin. Both cameras look at the same cube from the same place: one follows the component's
 * enabled state, the other stays disabled and renders on request. Update turns the cube, and
 * OnDestroy gives both textures back, each in the way it was obtained.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Drevik.DevScenes.Demo;

namespace Drevik.DevScenes.Gallery;

/// <summary>The gallery's render texture section: a turning 3D primitive seen through raw images.</summary>
internal sealed partial class GalleryScene
{
    /// <summary>The layer the section's primitives are on: only its own cameras draw it.</summary>
    internal const int PictureLayer = 9;

    // Out of the screen camera's view as well as off its layers.
    private static readonly Vector3 PictureRig = new(0f, -500f, 0f);

    internal GalleryPicture? Picture { get; private set; }

    private void BuildRenderTexture(RectTransform section, GalleryArt a)
    {
        if (Camera.Main is { } screen)
        {
            // Clears one bit and keeps the rest: 1 << 9 is 512, so the screen camera loses layer 9
            // and still draws the layers it had.
            screen.CullingMask &= ~(1 << PictureLayer);
        }

        GalleryBuild.Heading(section, "A camera drawing into a render texture every frame", 0f);
        Image back = GalleryBuild.Frame("Picture Back", section, 0f, 40f, 330f, 330f, a, new Color(0.3f, 0.34f, 0.42f));
        RawImage live = new GameObject("Live Picture").AddComponent<RawImage>();
        GalleryBuild.Stretch(live.RectTransform, back.Transform, 5f);
        GalleryBuild.Label(
            "Live Caption",
            section,
            "A cube turns in front of its own camera, which draws it into a 256 × 256 render texture that this raw image shows. The camera clears to transparent, so the frame behind shows through.",
            350f,
            40f,
            330f,
            200f,
            18f,
            TextAlignment.UpperLeft).Color = GalleryBuild.Muted;

        GalleryBuild.Heading(section, "A picture taken once", 400f);
        Image snapBack = GalleryBuild.Frame("Snapshot Back", section, 0f, 440f, 200f, 200f, a, new Color(0.3f, 0.34f, 0.42f));
        RawImage snapshot = new GameObject("Snapshot").AddComponent<RawImage>();
        GalleryBuild.Stretch(snapshot.RectTransform, snapBack.Transform, 5f);
        Button take = GalleryBuild.Button("Take Picture", section, "Take a picture", 220f, 440f, 220f, 56f, a);
        GalleryBuild.Label(
            "Snapshot Caption",
            section,
            "A disabled camera renders once into a temporary render texture when asked, in the next render phase; the picture keeps still.",
            220f,
            510f,
            460f,
            130f,
            18f,
            TextAlignment.UpperLeft).Color = GalleryBuild.Muted;

        Picture = live.GameObject.AddComponent<GalleryPicture>();
        // Build must come before the button is wired, and after AddComponent, since the rig takes
        // the raw images as arguments and can't make itself in a start-up callback.
        Picture.Build(PictureRig, PictureLayer, live, snapshot);
        take.Clicked += Picture.TakeSnapshot;
    }

    /// <summary>
    /// The section's 3D rig and its two render textures: a live one its camera draws every frame
    /// while the section shows, and a temporary one a disabled camera draws only when asked.
    /// </summary>
    internal sealed class GalleryPicture : Behaviour
    {
        public const int TextureSize = 256;
        public const int SnapshotSize = 128;
        /// <summary>
        /// A full turn takes 360 / 60 = 6 seconds.
        /// </summary>
        public const float DegreesPerSecond = 60f;

        private Camera? liveCamera;
        private Camera? snapshotCamera;
        private RenderTexture? liveTexture;
        private RenderTexture? snapshotTexture;
        private Transform? turning;
        private float angle;

        internal Camera? LiveCamera => liveCamera;

        internal RenderTexture? LiveTexture => liveTexture;

        internal RenderTexture? SnapshotTexture => snapshotTexture;

        internal Transform? Turning => turning;

        /// <summary>
        /// Counts the requests passed to the snapshot camera, including the one Build makes, so it
        /// is 1 once Build has finished.
        /// </summary>
        internal int Snapshots { get; private set; }

        public void Build(Vector3 rig, int layer, RawImage live, RawImage snapshot)
        {
            liveTexture = new RenderTexture(TextureSize, TextureSize, 24) { Name = "Gallery Picture" };
            live.Texture = liveTexture;
            liveCamera = RigCamera("Picture Camera", rig, layer, liveTexture);
            // OnEnable can only switch a camera that exists, so a component enabled before Build
            // needs its state copied here. In a hidden section this leaves the camera off until
            // OnEnable.
            liveCamera.Enabled = IsActiveAndEnabled;

            // A temporary texture is borrowed, so OnDestroy returns it with ReleaseTemporary,
            // while liveTexture is owned and destroyed.
            snapshotTexture = RenderTexture.GetTemporary(SnapshotSize, SnapshotSize, 24);
            snapshot.Texture = snapshotTexture;
            snapshotCamera = RigCamera("Snapshot Camera", rig, layer, snapshotTexture);
            // Kept off so that it doesn't draw every frame; TakeSnapshot calls Render on it
            // directly.
            snapshotCamera.Enabled = false;

            var cube = new GameObject("Turning Cube") { Layer = layer };
            cube.Transform.Position = rig;
            cube.Transform.LocalScale = new Vector3(1.4f);
            WorldShapes.Draw(cube, PrimitiveMeshes.Cube, GalleryBuild.Accent);
            // Joins this object's hierarchy but keeps its world placement, so the light isn't
            // shifted by where the raw image sits on the canvas.
            WorldShapes.AddLight().Transform.SetParent(Transform, worldPositionStays: true);
            turning = cube.Transform;

            // A moon on the cube's corner turns with it.
            var moon = new GameObject("Moon") { Layer = layer };
            // Placed in the cube's space, so the cube's 1.4 scale applies: the offset becomes 1.05
            // by 0.63 world units and the 0.35 size becomes 0.49.
            moon.Transform.SetParent(cube.Transform, worldPositionStays: false);
            moon.Transform.LocalPosition = new Vector3(0.75f, 0.45f, 0f);
            moon.Transform.LocalScale = new Vector3(0.35f);
            WorldShapes.Draw(moon, PrimitiveMeshes.Sphere, new Color(0.45f, 0.75f, 1f));

            // Gives the cube its 20 degree tilt before the first picture is asked for; without it
            // the cube would be unrotated until the first Update.
            Turn(0f);
            TakeSnapshot();
        }

        /// <summary>Asks the snapshot camera for one picture of the cube as it is now.</summary>
        public void TakeSnapshot()
        {
            if (snapshotCamera.IsAlive())
            {
                snapshotCamera.Render();
                Snapshots++;
            }
        }

        protected override void OnEnable()
        {
            if (liveCamera.IsAlive())
            {
                liveCamera.Enabled = true;
            }
        }

        protected override void OnDisable()
        {
            // A hidden section costs no drawing.
            if (liveCamera.IsAlive())
            {
                liveCamera.Enabled = false;
            }
        }

        // Unscaled, as the rest of the UI: it turns while the time scale is held at 0.
        protected override void Update() => Turn(DegreesPerSecond * Time.UnscaledDeltaTime);

        protected override void OnDestroy()
        {
            Destroy(liveTexture);
            RenderTexture.ReleaseTemporary(snapshotTexture);
        }

        private static Camera RigCamera(string name, Vector3 rig, int layer, RenderTexture target)
        {
            var go = new GameObject(name);
            // The pitch follows from the offset: 1.2 up and 4.5 back needs atan(1.2 / 4.5), about
            // 14.9 degrees, so 15 aims at the rig's centre. Change the two together or the cube
            // leaves the middle of the picture.
            go.Transform.Position = rig + new Vector3(0f, 1.2f, -4.5f);
            go.Transform.Rotation = QuaternionEx.Euler(15f, 0f, 0f);
            Camera camera = go.AddComponent<Camera>();
            camera.FieldOfView = 40f;
            camera.CullingMask = 1 << layer;
            camera.BackgroundColor = Color.Clear;
            camera.TargetTexture = target;
            return camera;
        }

        private void Turn(float degrees)
        {
            // Update may run before Build has made the cube, and then there is nothing to turn.
            if (turning is null)
            {
                return;
            }

            // Wrapping keeps the angle below 360, so it doesn't lose float precision as it grows:
            // 350 plus 30 gives 20.
            angle = (angle + degrees) % 360f;
            turning.Rotation = QuaternionEx.Euler(20f, angle, 0f);
        }
    }
}
