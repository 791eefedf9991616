namespace Numbloom.Game.Export;

using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;

/// <summary>
/// Plays a picture's time-lapse over the scene: blank to finished in about eight seconds, on a
/// texture of its own (the picture's paint surface is not touched). A click or Escape skips it;
/// at the end the panel closes and the scene shows the finished picture again. The drawing is
/// prepared as background work, so the frame that asks for it does not wait.
/// </summary>
public sealed class TimeLapsePlayer : Component
{
    public RawImage? screen;

    private TimeLapseCanvas? canvas;
    private TimeLapseScript? script;
    private Texture2D? texture;
    private double startedAt;
    private int shown;
    private bool preparing;

    /// <summary>True from the request until the end or a skip.</summary>
    public bool Playing { get; private set; }

    /// <summary>0..1 of the animation shown so far.</summary>
    public float Progress { get; private set; }

    /// <summary>Runs when a playback ends, played out or skipped.</summary>
    public event Action? Ended;

    /// <summary>
    /// Plays <paramref name="record"/>; <paramref name="mask"/> is the picture's mask when the caller
    /// has it decoded already (it is not changed), else it is loaded with the rest.
    /// </summary>
    public void Play(PictureRecord record, byte[]? mask = null)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Playing) return;
        Playing = true;
        preparing = true;
        Progress = 0;
        gameObject.SetActive(true);
        if (screen != null) screen.texture = null;
        var assets = Host.Services.Assets;
        Host.Background.Run(() =>
        {
            var pixels = mask ?? record.LoadMask(assets, out string? error) ?? throw new InvalidDataException($"{record.Folder} {record.Number}: {error}");
            var s = record.Script();
            var c = new TimeLapseCanvas(pixels, record.Layout.Width, record.Layout, s.StartColors);
            var first = new byte[pixels.Length];
            c.Render(first, record.Layout.Width);
            return (Canvas: c, Script: s, First: first);
        }, job =>
        {
            preparing = false;
            if (!Playing) return;
            if (job.Error is not null)
            {
                Host.Log.Warning($"Time-lapse of {record.Folder} {record.Number} cannot be played: {job.Error.Message}");
                Stop();
                return;
            }
            (canvas, script, var first) = job.Result;
            int side = canvas.Side;
            texture?.Dispose();
            texture = new Texture2D(side, side, first, "timelapse") { Filter = FilterMode.Bilinear };
            texture.Apply();
            if (screen != null) screen.texture = texture;
            shown = 0;
            startedAt = Host.Time.time;
        }, this);
    }

    /// <summary>Ends the playback now.</summary>
    public void Skip()
    {
        if (Playing) Stop();
    }

    protected override void Update()
    {
        if (!Playing) return;
        var input = Host.Input;
        if (input.PrimaryPressed || input.BackPressed)
        {
            // The key or the click ends the playback and nothing else.
            input.Use(Key.Escape);
            Stop();
            return;
        }
        if (preparing || canvas is null || script is null || texture is null) return;
        double t = Host.Time.time - startedAt;
        Progress = (float)Math.Clamp(t / TimeLapseScript.Duration, 0, 1);
        int before = shown;
        while (shown < script.Steps.Count && script.TimeOf(shown) <= t) canvas.Apply(script.Steps[shown++]);
        if (shown != before)
        {
            canvas.Render(texture.Pixels, canvas.Side);
            texture.Apply();
        }
        if (t >= TimeLapseScript.Duration) Stop();
    }

    protected override void OnDestroy() => Release();

    private void Stop()
    {
        Playing = false;
        Progress = 1;
        Release();
        gameObject.SetActive(false);
        Ended?.Invoke();
    }

    // A playback's drawing is a few megabytes: it goes with the playback.
    private void Release()
    {
        if (screen != null) screen.texture = null;
        texture?.Dispose();
        texture = null;
        canvas = null;
        script = null;
    }
}
