namespace Numbloom.Game.Coloring;

using System.Collections;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Export;
using Numbloom.Game.Paint;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>The picture's capture through the capture camera, at the mask's width (known once the scene starts).</summary>
public sealed class PictureShot(PictureCapture capture, EngineCamera camera, MobilePaint paint)
{
    public PictureCapture Capture => capture;

    public EngineCamera Camera => camera;

    public int TexWidth { get; private set; }

    public Texture2D? Picture => Capture.combinedTexture;

    /// <summary>The capture's target, drawn continuously while the finished panel shows it.</summary>
    public RenderTexture? Live => Capture.viewRender;

    public void PrepareTexture(int texWidth)
    {
        TexWidth = texWidth;
        capture.PrepareTexture(texWidth);
    }

    public void PrepareTarget() => Capture.PrepareTarget(camera);

    public void Store() => Capture.CaptureAndStore(camera, paint, TexWidth);

    public IEnumerator StoreOverFrames() => Capture.CaptureAndStoreOverFrames(camera, paint, TexWidth);
}
