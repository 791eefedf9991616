namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;

/// <summary>
/// Lays out the opening animation over a scene: a drifting gradient, the letters of the name in
/// round bubbles waiting below the screen, and the flower logo waiting above it. Build it before
/// the scene's controller, so that it takes the keys it skips on before the scene sees them.
/// </summary>
public static class SplashBuilder
{
    public const string Title = "Numbloom";
    public const int SortingOrder = 50;
    public const float LetterSize = 64;
    public const float LetterSpacing = 66;
    public const float LetterRowY = -10;
    public const float LogoSize = 230;
    public const float LogoY = 210;
    public const int Petals = 6;

    // Soft corners to start from; the drift takes them anywhere.
    private static readonly Color[] StartCorners =
    {
        Color.FromBytes(255, 212, 222), Color.FromBytes(255, 234, 206), Color.FromBytes(220, 212, 255), Color.FromBytes(204, 240, 228),
    };

    private static readonly Color[] LetterColors = { Theme.Accent, Theme.Secondary, Theme.Good, Theme.AccentDark };
    private static readonly Color PetalPale = Color.FromBytes(255, 190, 200);
    private static readonly Color FlowerHeart = Color.FromBytes(255, 200, 80);

    private static Vector2 V(float x, float y) => new(x, y);

    public static SplashPreview Build(GameHost host)
    {
        var canvas = Ui.Canvas(host, "SplashCanvas", SortingOrder);
        var splash = Ui.Stretch(host, "Splash", canvas.Transform);
        var gradient = splash.AddComponent<GradientImage>();
        for (int i = 0; i < 4; i++) gradient.corners[i] = StartCorners[i];
        gradient.raycastTarget = true;
        gradient.Redraw();
        splash.AddComponent<BackGroundEffect>();
        var preview = splash.AddComponent<SplashPreview>();
        var skip = splash.AddComponent<Button>();
        skip.targetGraphic = gradient;
        skip.hoverFeedback = false;
        skip.AddListener(preview.Skip);

        // Off the screen in any window shape: half the visible height in layout units, and more.
        float offscreen = VisibleHalfHeight(host) + LogoSize;
        var row = Ui.Box(host, "Letters", splash.Transform, at: V(0, LetterRowY), size: V(LetterSpacing * Title.Length, LetterSize));
        preview.letters = new GameObject[Title.Length];
        preview.positions = new Vector3[Title.Length];
        for (int k = 0; k < Title.Length; k++)
        {
            float x = (k - (Title.Length - 1) / 2f) * LetterSpacing;
            var letter = Letter(host, row.Transform, k);
            preview.letters[k] = letter;
            preview.positions[k] = new Vector3(x, 0, 0);
            // Fanned out below the screen, so the letters sweep in towards the middle.
            letter.Transform.LocalPosition = new Vector3(x * 1.3f, -offscreen - (k % 2) * 80, 0);
        }

        var logo = Logo(host, splash.Transform);
        preview.Logo = logo;
        preview.LogoPosition = new Vector3(0, LogoY, 0);
        logo.Transform.LocalPosition = new Vector3(0, offscreen + LogoSize / 2, 0);
        return preview;
    }

    private static float VisibleHalfHeight(GameHost host)
    {
        float w = Math.Max(1, host.Graphics.ScreenWidth), h = Math.Max(1, host.Graphics.ScreenHeight);
        float scale = Math.Min(h / Canvas.ReferenceHeight, w / Canvas.ReferenceWidth);
        return h / scale / 2;
    }

    private static GameObject Letter(GameHost host, Transform parent, int k)
    {
        var go = Ui.Box(host, "Letter" + k, parent, at: V(0, 0), size: V(LetterSize, LetterSize));
        var bubble = Ui.AddImage(go, Color.White, raycast: false);
        bubble.shape = ImageShape.Circle;
        bubble.shadowOffset = 4;
        var label = Ui.Rect(host, "Text", go.Transform, new Anchors(V(0, 0), V(1, 1), Pivot: V(0.5f, 0.5f)), at: V(0, 2), size: V(-12, -12));
        Ui.AddText(label, Title[k].ToString(), 40, LetterColors[k % LetterColors.Length]);
        return go;
    }

    /// <summary>
    /// The flower: petals sharing one material whose colour an animation breathes between a pale
    /// and a full pink, around a golden heart.
    /// </summary>
    private static GameObject Logo(GameHost host, Transform parent)
    {
        var logo = Ui.Box(host, "Logo", parent, at: V(0, 0), size: V(LogoSize, LogoSize));
        var petals = new Material("LogoPetals") { color = Theme.Accent };
        float petalW = LogoSize * 0.34f, petalH = LogoSize * 0.5f, reach = LogoSize * 0.24f;
        for (int i = 0; i < Petals; i++)
        {
            float angle = i * 360f / Petals;
            float rad = angle * MathF.PI / 180f;
            var petal = Ui.Box(host, "Petal" + i, logo.Transform, at: V(-MathF.Sin(rad) * reach, MathF.Cos(rad) * reach), size: V(petalW, petalH));
            var image = Ui.AddImage(petal, Color.White, raycast: false);
            image.sprite = DecorArt.Petal(host);
            image.preserveAspect = false;
            image.sharedMaterial = petals;
            petal.Transform.Rotate(0, 0, angle);
            if (i == 0)
            {
                petal.AddComponent<RenderColor>().useSharedMaterial = true;
                var breathe = petal.AddComponent<ColorAnimation>();
                breathe.from = PetalPale;
                breathe.to = Theme.Accent;
                breathe.seconds = 1.2f;
            }
        }
        var heart = Ui.Box(host, "Heart", logo.Transform, at: V(0, 0), size: V(LogoSize * 0.3f, LogoSize * 0.3f));
        var disc = Ui.AddImage(heart, FlowerHeart, raycast: false);
        disc.shape = ImageShape.Circle;
        disc.shadowOffset = 3;
        return logo;
    }
}
