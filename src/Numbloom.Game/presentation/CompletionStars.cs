namespace Numbloom.Game.Presentation;

using Numbloom.Engine;

/// <summary>
/// The stars that celebrate a finished picture, as one view: how many, how many hidden now. The
/// glow behind the panel lies outside it, so the panel switches it on when it first shows.
/// </summary>
public sealed class CompletionStars : Component
{
    public ShineEffect[] stars = Array.Empty<ShineEffect>();
    public GameObject? glow;

    protected override void Start() => glow?.SetActive(true);

    public int Count => stars.Length;

    public int Hidden
    {
        get
        {
            int n = 0;
            foreach (var s in stars) if (!s.gameObject.ActiveSelf) n++;
            return n;
        }
    }
}
