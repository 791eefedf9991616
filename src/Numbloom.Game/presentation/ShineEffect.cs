namespace Numbloom.Game.Presentation;

using Numbloom.Engine;
using Numbloom.Game.State;

/// <summary>
/// A star that spins and pulses between a tenth and nine tenths of its size at a jittering speed,
/// turns its spin round every few seconds and, when its blink cycle runs, hides and shows itself.
/// All stars of the process share one count of hidden stars, so no more than six are ever hidden.
/// </summary>
public sealed class ShineEffect : Component
{
    public const float MinScale = 0.1f;
    public const float ScaleStep = 0.05f;
    public const int MaxHidden = 6;
    // Whole seconds: [min, max).
    public const int ReverseMinSeconds = 3, ReverseMaxSeconds = 7;
    public const int BlinkMinSeconds = 1, BlinkMaxSeconds = 3;
    public const int SpeedMin = 25, SpeedMax = 35;

    /// <summary>Stars hidden by their blink cycle right now, across the process.</summary>
    public static int hides { get => ProcessState.Current.hides; set => ProcessState.Current.hides = value; }
    /// <summary>Scale at which a star stops growing.</summary>
    public static float starMaxScale { get => ProcessState.Current.starMaxScale; set => ProcessState.Current.starMaxScale = value; }

    // Degrees per second about the local axes; set by the scene.
    public float xSpeed, ySpeed, zSpeed;
    /// <summary>Scene data: run the blink cycle from the star's first frame on.</summary>
    public bool blink;
    /// <summary>Pulse speed factor, drawn anew every frame.</summary>
    public float speed;

    private bool scaleUp;
    private bool hiddenByBlink;
    private Action? reverseCall, blinkCall;

    public bool ScaleUp => scaleUp;

    protected override void Start()
    {
        reverseCall = reverseDirection;
        blinkCall = hideShow;
        Invoke(nameof(reverseDirection), reverseCall, Random.Next(ReverseMinSeconds, ReverseMaxSeconds));
        if (blink) Invoke(nameof(hideShow), blinkCall, Random.Next(BlinkMinSeconds, BlinkMaxSeconds));
    }

    private Random Random => Host.Services.Random;

    protected override void Update()
    {
        speed = Random.Next(SpeedMin, SpeedMax);
        float dt = Host.Time.deltaTime;
        transform.Rotate(xSpeed * dt, ySpeed * dt, zSpeed * dt);
        var scale = transform.LocalScale;
        if (scale.X < MinScale) scaleUp = true;
        if (scale.X > starMaxScale) scaleUp = false;
        float step = ScaleStep * starMaxScale * speed * dt;
        transform.LocalScale = scale + new System.Numerics.Vector3(scaleUp ? step : -step);
    }

    /// <summary>Turn the spin about z round, and again after a few seconds.</summary>
    public void reverseDirection()
    {
        zSpeed = -zSpeed;
        reverseCall ??= reverseDirection;
        Invoke(nameof(reverseDirection), reverseCall, Random.Next(ReverseMinSeconds, ReverseMaxSeconds));
    }

    /// <summary>One step of the blink cycle: hide (unless six stars already are) or show again.</summary>
    public void hideShow()
    {
        blinkCall ??= hideShow;
        float next = Random.Next(BlinkMinSeconds, BlinkMaxSeconds);
        if (gameObject.ActiveSelf)
        {
            if (hides >= MaxHidden)
            {
                Invoke(nameof(hideShow), blinkCall, next);
                return;
            }
            hides++;
            hiddenByBlink = true;
        }
        else if (hiddenByBlink)
        {
            hides--;
            hiddenByBlink = false;
        }
        gameObject.SetActive(!gameObject.ActiveSelf);
        Invoke(nameof(hideShow), blinkCall, next);
    }

    // A star that leaves while hidden gives its place back; otherwise each scene change with
    // hidden stars would leave fewer stars able to blink for the rest of the run.
    protected override void OnDestroy()
    {
        if (!hiddenByBlink) return;
        hides--;
        hiddenByBlink = false;
    }
}
