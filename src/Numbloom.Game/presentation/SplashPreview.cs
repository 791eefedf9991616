namespace Numbloom.Game.Presentation;

using System.Collections;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Game.State;

/// <summary>
/// The opening animation, once per run: the letters fly to their places one after another, the
/// logo glides to its place, then the whole overlay shrinks away. On a later load of its scene it
/// is gone from the first frame. A click, a key or the back key skips to the end at once.
/// </summary>
public sealed class SplashPreview : Component
{
    public const float LetterInterval = 0.35f;
    public const float LetterSeconds = 1.5f;
    public const float LogoPause = 0.5f;
    public const float LogoSeconds = 4f;
    public const float ShrinkSeconds = 2f;

    // Scene data.
    public GameObject[] letters = Array.Empty<GameObject>();
    /// <summary>Target of each letter in its parent's space, same order as <see cref="letters"/>.</summary>
    public Vector3[] positions = Array.Empty<Vector3>();
    public GameObject? Logo;
    public Vector3 LogoPosition;

    private static bool isShown { get => ProcessState.Current.splashShown; set => ProcessState.Current.splashShown = value; }
    private readonly List<Tween> tweens = new();
    private bool playing;

    /// <summary>How long the whole sequence lasts with this many letters.</summary>
    public static float TotalSeconds(int letterCount) =>
        LetterInterval * letterCount + LogoPause + LogoSeconds + ShrinkSeconds;

    /// <summary>Count the animation as shown in this run, so it never plays (the no-splash option).</summary>
    public static void MarkShown() => isShown = true;

    /// <summary>True from the start of the animation until it has shrunk away or was skipped.</summary>
    public bool IsPlaying => playing;

    protected override void Start()
    {
        if (isShown)
        {
            gameObject.SetActive(false);
            return;
        }
        playing = true;
        MakeTweens();
        StartCoroutine(ShowLetters(0));
        isShown = true;
    }

    protected override void Update()
    {
        if (!playing || !Host.Input.AnyKeyDown) return;
        // The key ends the animation and nothing else: the scene under it does not see it.
        foreach (var key in Host.Input.Frame.KeysPressed) Host.Input.Use(key);
        Skip();
    }

    // Every tween of the animation is made when it starts and held until its moment comes, and
    // the waits are shared: the frames that play it allocate nothing.
    private static readonly WaitForSeconds LetterWait = new(LetterInterval);
    private static readonly WaitForSeconds LogoWait = new(LogoPause);
    private const float Held = float.PositiveInfinity;

    private Tween?[] letterTweens = Array.Empty<Tween?>();
    private Tween? logoTween, shrinkTween;

    private void MakeTweens()
    {
        letterTweens = new Tween?[letters.Length];
        for (int k = 0; k < letters.Length && k < positions.Length; k++)
            letterTweens[k] = Hold(Host.Tweens.MoveLocal(this, letters[k].Transform, positions[k], LetterSeconds));
        if (Logo is not null)
            logoTween = Hold(Host.Tweens.MoveLocal(this, Logo.Transform, LogoPosition, LogoSeconds).SetEase(Ease.Linear).OnComplete(HideSelf));
        shrinkTween = Hold(Host.Tweens.Scale(this, transform, Vector3.Zero, ShrinkSeconds).OnComplete(Finish));
    }

    private Tween Hold(Tween t)
    {
        tweens.Add(t);
        return t.SetDelay(Held);
    }

    // Released, a tween moves from this very frame on, as one started now would.
    private static void Release(Tween? t) => t?.SetDelay(0);

    /// <summary>Send letter <paramref name="index"/> and each later one on its way, 0.35 s apart; after the last, the logo.</summary>
    public IEnumerator ShowLetters(int index)
    {
        for (int k = index; k < letters.Length; k++)
        {
            yield return LetterWait;
            if (k < letterTweens.Length) Release(letterTweens[k]);
        }
        yield return LogoWait;
        ShowCharacter();
    }

    /// <summary>The logo glides to its place (the letters' routine has waited the pause); then the overlay leaves.</summary>
    public void ShowCharacter()
    {
        if (logoTween is null) HideSelf();
        else Release(logoTween);
    }

    public void HideSelf()
    {
        Logo?.SetActive(false);
        // Once shrunk to nothing the overlay is switched off too, so its effects stop working unseen.
        Release(shrinkTween);
    }

    /// <summary>Jump to the end: the overlay goes and the scene under it is usable at once.</summary>
    public void Skip()
    {
        if (!playing) return;
        StopAllCoroutines();
        foreach (var t in tweens) t.Cancel();
        Finish();
    }

    private void Finish()
    {
        playing = false;
        tweens.Clear();
        gameObject.SetActive(false);
    }
}
