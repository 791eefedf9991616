/*
 * Creates the objects of the colouring scene and then has BuildUi lay the interface over them. The
 * main camera shows the scene, while a second camera sees only the picture's layer. One picture
 * object carries the mesh, the paint surface, the RegionsManager, and the replay and share
 * components, so these can find each other on it. The manager's settings, the camera's pan
 * component and Share must be in place before BuildUi, which uses them or passes them on.
 */
namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Camera;
using Numbloom.Game.Coloring;
using Numbloom.Game.Export;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>Lays out the colouring scene "Painter": cameras, the picture, and its UI.</summary>
public static partial class PainterSceneBuilder
{
    public static void Build(GameHost host)
    {
        var camObject = new GameObject(host, "Main Camera");
        camObject.Transform.Position = PainterSettings.InitialCameraPosition;
        var cam = camObject.AddComponent<EngineCamera>();
        cam.orthographicSize = PainterSettings.InitialCameraSize;
        cam.backgroundColor = Theme.Background;
        cam.isMain = true;
        camObject.AddComponent<CameraPan>();

        var captureObject = new GameObject(host, "Capture Camera");
        captureObject.Transform.Position = new Vector3(0, 0, -10);
        var capture = captureObject.AddComponent<EngineCamera>();
        capture.isMain = false;
        // Half the main camera's starting size, so this camera covers half the height and shows
        // the picture twice as large.
        capture.orthographicSize = PainterSettings.InitialCameraSize / 2;
        // A mask has one bit for each layer, so the shift turns the layer's number into a mask for
        // that layer alone. The picture object and paintLayerMask use the same constant and must
        // stay in step with it.
        capture.cullingMask = 1 << PainterSettings.PictureLayer;
        capture.backgroundColor = Color.White;
        // Drawn on demand for captures, continuously once the finished panel shows it.
        capture.enabled = false;

        var events = new GameObject(host, "EventSystem");
        var drag = new AdaptingEventSystemDragThreshold { eventSystem = host.EventSystem };
        events.AddComponent(drag);

        var picture = new GameObject(host, "Picture") { Layer = PainterSettings.PictureLayer };
        picture.AddComponent<MeshFilter>();
        var renderer = picture.AddComponent<MeshRenderer>();
        renderer.material = new Material("PaintSurface", "_MainTex", MobilePaint.MaskProperty);
        // These names must match the texture names given to the material above.
        renderer.layers.Add("_MainTex");
        renderer.layers.Add(MobilePaint.MaskProperty);
        var paint = picture.AddComponent<MobilePaint>();
        paint.paintLayerMask = 1 << PainterSettings.PictureLayer;
        paint.movementThreshhold = PainterSettings.MovementThreshold;
        paint.clearColor = PainterSettings.ClearColor;
        paint.highlightColor = PainterSettings.HighlightColor;
        paint.blinkColor = PainterSettings.BlinkColor;
        paint.unHighlightColor = PainterSettings.UnHighlightColor;
        var manager = picture.AddComponent<RegionsManager>();
        picture.AddComponent<PainterReplay>();
        // Added before BuildUi, which looks for it on this object to give it the toast callback.
        picture.AddComponent<Share>();

        manager.render = capture;
        manager.numberFont = Theme.Font(host);
        manager.fontRatio = PainterSettings.FontRatio;
        manager.buttonWidth = PainterSettings.ButtonWidth;
        manager.spacing = PainterSettings.Spacing;
        manager.regionButtonTemplate = ColorButtonTemplate();
        BuildUi(host, manager, camObject.GetComponent<CameraPan>()!);
        picture.GetComponent<PainterReplay>()!.tooltips = Ui.TooltipLayer(host);
    }
}
