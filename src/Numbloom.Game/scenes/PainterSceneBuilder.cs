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

/// <summary>
/// Lays out the colouring scene "Painter": cameras, the picture and its UI; then makes the parts
/// from what it laid out, the controller from the parts, and binds the buttons to its handlers.
/// </summary>
public static partial class PainterSceneBuilder
{
    public static void Build(GameHost host)
    {
        PlayerSettings.ApplyUiScale(host);
        var camObject = new GameObject(host, "Main Camera");
        camObject.Transform.Position = PainterSettings.InitialCameraPosition;
        var cam = camObject.AddComponent<EngineCamera>();
        cam.orthographicSize = PainterSettings.InitialCameraSize;
        cam.backgroundColor = Theme.Background;
        cam.isMain = true;
        var pan = camObject.AddComponent<CameraPan>();

        var captureObject = new GameObject(host, "Capture Camera");
        captureObject.Transform.Position = new Vector3(0, 0, -10);
        var capture = captureObject.AddComponent<EngineCamera>();
        capture.isMain = false;
        capture.orthographicSize = PainterSettings.InitialCameraSize / 2;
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
        renderer.layers.Add("_MainTex");
        renderer.layers.Add(MobilePaint.MaskProperty);
        var paint = picture.AddComponent<MobilePaint>();
        paint.paintLayerMask = 1 << PainterSettings.PictureLayer;
        paint.movementThreshhold = PainterSettings.MovementThreshold;
        paint.clearColor = PainterSettings.ClearColor;
        paint.highlightColor = PainterSettings.HighlightColor;
        paint.blinkColor = PainterSettings.BlinkColor;
        paint.unHighlightColor = PainterSettings.UnHighlightColor;
        var routines = picture.AddComponent<PainterRoutines>();

        var binds = new List<Action<RegionsManager>>();
        var ui = BuildUi(host, routines, capture, binds);
        var share = picture.AddComponent(new Share { toast = ui.Toasts.Post });
        var parts = MakeParts(host, ui.Views, ui.Toasts, paint, share, routines);
        var manager = picture.AddComponent(new RegionsManager(ui.Views, parts));
        foreach (var bind in binds) bind(manager);

        // After the controller: the layout arranges the strip the controller fills at start.
        var layout = ui.Canvas.AddComponent(new PainterLayout
        {
            strip = parts.Strip,
            bottom = ui.Bottom,
            space = ui.Space,
            stripView = ui.StripView,
            scroll = ui.Scroll,
            content = ui.Views.ColorButtons,
            reset = ui.Views.ResetCamera,
            stripHeight = StripHeight,
            topBarHeight = TopBarHeight,
            buttonHeight = ColorButtonHeight,
        });
        // The picture is seen between the top bar and the strip below it (above the reset button
        // floating over the strip, so it covers no area), or beside the column.
        var topRt = ui.TopBar;
        var bottomRt = ui.Bottom;
        var resetRt = ui.Views.ResetCamera;
        pan.View.freeArea = () => layout.IsLandscape
            ? RectF.FromMinMax(0, 0, bottomRt.WorldRect.X, topRt.WorldRect.Y)
            : RectF.FromMinMax(0, Math.Max(bottomRt.WorldRect.YMax, resetRt.WorldRect.YMax), host.Graphics.ScreenWidth, topRt.WorldRect.Y);
        // After the controller: the back key closes a panel before the focus sees the frame's keys.
        var panelFocus = picture.AddComponent(new KeyboardFocus { enabledWhen = () => parts.Panels.HoldsInput, ring = FocusRing.Layer(host) });
        picture.AddComponent(new PainterReplay { Manager = manager, Tooltips = Ui.TooltipLayer(host), Focus = panelFocus });
    }
}
