/*
 * Runs one video at a time, with Showing as the state that the other methods check first. Play
 * fills the view, takes Host.InputCapture and lowers the music; Update then redraws from the
 * elapsed game time until the video is over, while Capture watches for an early close. Both ways
 * out go through End, which hides the view, gives back input and volume, and passes true or false
 * to the callback. The view is built once and reused for later videos.
 */
namespace Numbloom.Game.Ads;

using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Game.Ads.Simulation;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;

/// <summary>
/// Plays a simulated network's rewarded video: a six-second animated card for one of the maker's
/// apps, with a countdown and a close button. While it plays it takes all input (nothing reaches
/// the scene behind it) and the music is ducked. Watched to the end, or closed early with the
/// button or the back key, it tells the network.
/// </summary>
public sealed class AdVideoOverlay : Component, IAdVideoScreen, IInputCapture
{
    public const float VideoSeconds = 6f;
    /// <summary>Music volume while a video plays.</summary>
    public const float DuckedVolume = 0.2f;

    private AdVideoView? view;
    private Action<bool>? ended;
    private double startedAt;
    /// <summary>
    /// The number last written to the countdown. -1 matches no real value, as the countdown stays
    /// at 1 or more, so the first Animate of a video always writes it.
    /// </summary>
    private int shownSeconds = -1;
    /// <summary>
    /// The volume found when ducking began; Duck(false) writes it back.
    /// </summary>
    private float musicVolume = 1f;
    /// <summary>
    /// True while a press that began on the close button is still held.
    /// </summary>
    private bool closePressed;

    public AdNetwork? Showing { get; private set; }
    public bool IsShowing => Showing != null;
    public bool IsCapturing => IsShowing;
    /// <summary>The promoted app the current (or last) video shows.</summary>
    public int PromoIndex { get; private set; } = -1;
    public AdVideoView View => view ??= AdVideoBuilder.Build(Host);

    protected override void Awake() => PersistView();

    private void PersistView()
    {
        // Reading View builds the overlay, so it exists from Awake on and the first Play has no
        // layout to do.
        var root = View.Root;
        // In the persistent scene the overlay outlives a scene change, as its controller's
        // reference to it requires.
        if (root.Scene != Host.SceneManager.PersistentScene) Host.DontDestroyOnLoad(root);
    }

    protected override void OnDestroy()
    {
        if (Host.InputCapture == this) Host.InputCapture = null;
        // Tests the field and not the View property, which would build an overlay only to destroy
        // it.
        if (view != null) Host.Destroy(view.Root);
    }

    public bool Play(AdNetwork network, Action<bool> ended)
    {
        ArgumentNullException.ThrowIfNull(ended);
        // A request during a video is refused, and the running video keeps its own callback.
        if (IsShowing) return false;
        var v = View;
        Showing = network;
        this.ended = ended;
        startedAt = Host.Time.time;
        shownSeconds = -1;
        closePressed = false;
        PromoIndex = Host.Services.Random.Next(PromoShowcase.Apps.Count);
        var app = PromoShowcase.Apps[PromoIndex];
        // The gallery's per-host cache: icons it already showed are not read again.
        v.Icon.texture = GalleryAssets.PromoIcon(Host, PromoIndex);
        v.Name.text = app.Name;
        v.Tagline.text = app.Tagline;
        for (int i = 0; i < v.Points.Length; i++) v.Points[i].text = "+  " + app.Points[i];
        v.Caption.text = $"Rewarded video from {AdNetworkNames.DisplayName(network)}: watch to the end for your reward";
        // Sets the opening pose before the root is shown; otherwise the last pose of the previous
        // video could appear first.
        Animate(0);
        v.Root.SetActive(true);
        Host.InputCapture = this;
        Duck(true);
        return true;
    }

    public void End(bool watched)
    {
        if (!IsShowing) return;
        // The callback is set aside and called last, when the state is already cleared, so it may
        // start another video at once. A repeated End stops at the check above.
        var callback = ended;
        ended = null;
        Showing = null;
        View.Root.SetActive(false);
        if (Host.InputCapture == this) Host.InputCapture = null;
        Duck(false);
        callback?.Invoke(watched);
    }

    public void Capture(InputFrame frame)
    {
        if (!IsShowing) return;
        if (frame.KeysPressed.Contains(Key.Escape)) { End(false); return; }
        var close = View.Close.gameObject.RectTransform.WorldRect;
        var (pressed, released, at) = Primary(frame);
        // Closing needs both press and release on the button: a press that slides off it, or one
        // that starts elsewhere and ends on it, does nothing.
        if (pressed) closePressed = close.Contains(at);
        if (released)
        {
            bool onClose = closePressed && close.Contains(at);
            closePressed = false;
            if (onClose) End(false);
        }
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        float t = (float)(Host.Time.time - startedAt);
        // The small margin absorbs rounding in the elapsed time, so 5.99995 seconds already counts
        // as watched to the end.
        if (t >= VideoSeconds - 1e-4f)
        {
            End(true);
            return;
        }
        Animate(t);
    }

    /// <summary>
    /// Computes each pose from t alone and not from the previous frame, so skipped or uneven frames
    /// cause no drift.
    /// </summary>
    private void Animate(float t)
    {
        var v = View;
        float k = Math.Clamp(t / VideoSeconds, 0f, 1f);
        v.Progress.fillAmount = k;
        // Rounds up, so t = 0 shows 6 and t = 2.5 shows 4. The lower bound keeps 0 off the screen.
        int left = Math.Max(1, (int)MathF.Ceiling(VideoSeconds - t));
        if (left != shownSeconds)
        {
            shownSeconds = left;
            v.Countdown.text = left.ToString(CultureInfo.InvariantCulture);
        }
        // Shifts the sine from -1..1 to 0..1 so that it can serve as a blend weight.
        float wave = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
        v.Backdrop.color = Color.Lerp(Theme.Ink, Color.Lerp(Theme.Secondary, Theme.AccentDark, wave), 0.35f);

        float pop = Ease.OutBack(Math.Clamp(t / 0.6f, 0f, 1f));
        // A pulse of 5 percent either way, once every 1.2 seconds.
        float beat = 1f + 0.05f * MathF.Sin(t * MathF.Tau / 1.2f);
        v.Icon.transform.LocalScale = new Vector3(pop * beat, pop * beat, 1);
        v.Icon.gameObject.RectTransform.AnchoredPosition = new Vector2(0, 150 + 8 * MathF.Sin(t * 2.1f));
        v.IconHalo.transform.LocalScale = new Vector3(pop * (1.02f + 0.08f * wave), pop * (1.02f + 0.08f * wave), 1);

        for (int i = 0; i < v.Sparkles.Length; i++)
        {
            // Spreads the stars evenly round the icon while the ring turns; the radius swings
            // between 140 and 160.
            float angle = t * 0.9f + i * MathF.Tau / v.Sparkles.Length;
            float radius = 150 + 10 * MathF.Sin(t * 3f + i);
            v.Sparkles[i].gameObject.RectTransform.AnchoredPosition = new Vector2(MathF.Cos(angle) * radius, 150 + MathF.Sin(angle) * radius);
            float twinkle = 0.6f + 0.4f * MathF.Sin(t * 4f + i * 1.7f);
            v.Sparkles[i].transform.LocalScale = new Vector3(pop * twinkle, pop * twinkle, 1);
            v.Sparkles[i].color = (i % 2 == 0 ? Theme.Accent : Theme.Secondary).WithAlpha(pop);
        }

        // The selling points come in one after another.
        for (int i = 0; i < v.Points.Length; i++)
        {
            // Point i starts at 0.9 + 1.2 * i seconds and takes half a second: they start at 0.9,
            // 2.1 and 3.3, and the last is in place at 3.8.
            float show = Ease.OutQuad(Math.Clamp((t - 0.9f - 1.2f * i) / 0.5f, 0f, 1f));
            v.Points[i].color = Theme.Ink.WithAlpha(show);
            v.Points[i].gameObject.RectTransform.AnchoredPosition = new Vector2(40 * (1 - show), -135 - 44 * i);
        }
        float title = Math.Clamp(t / 0.4f, 0f, 1f);
        v.Name.color = Theme.Ink.WithAlpha(title);
        v.Tagline.color = Theme.InkSoft.WithAlpha(title);
        v.CountdownRing.color = Color.Lerp(Theme.Surface, Theme.Chip, wave);
    }

    private static (bool Pressed, bool Released, Vector2 At) Primary(InputFrame f)
    {
        // While there is any touch the mouse is ignored, and only the first touch counts.
        if (f.Touches.Count > 0)
        {
            var touch = f.Touches[0];
            return (touch.Phase == TouchPhase.Began, touch.Phase is TouchPhase.Ended or TouchPhase.Canceled, touch.Position);
        }
        return (f.MousePressed, f.MouseReleased, f.MousePosition);
    }

    private void Duck(bool on)
    {
        if (SoundManager.instance is not { } sounds || sounds.allAudios.Length < 2) return;
        var music = sounds.allAudios[1];
        if (on)
        {
            musicVolume = music.volume;
            // Taking the smaller value means ducking never makes music louder: 0.8 drops to 0.2,
            // but 0.1 stays 0.1.
            music.volume = Math.Min(musicVolume, DuckedVolume);
        }
        else music.volume = musicVolume;
    }
}
