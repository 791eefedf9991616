namespace Numbloom.Game.Presentation;

using Numbloom.Engine;

/// <summary>The stars that celebrate a finished picture, as one view: how many, how many hidden now.</summary>
public sealed class CompletionStars : Component
{
    public ShineEffect[] stars = Array.Empty<ShineEffect>();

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
