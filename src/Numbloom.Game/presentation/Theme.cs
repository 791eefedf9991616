namespace Numbloom.Game.Presentation;

using Numbloom.Engine;
using Numbloom.Engine.Rendering;

/// <summary>The look of the game in one place: calm colours, rounded shapes, one font.</summary>
public static class Theme
{
    public static readonly Color Background = Color.FromBytes(246, 243, 238);
    public static readonly Color Surface = Color.FromBytes(255, 255, 255);
    public static readonly Color Ink = Color.FromBytes(52, 48, 64);
    public static readonly Color InkSoft = Color.FromBytes(120, 114, 134);
    public static readonly Color Accent = Color.FromBytes(255, 122, 138);
    public static readonly Color AccentDark = Color.FromBytes(222, 86, 108);
    public static readonly Color Secondary = Color.FromBytes(108, 160, 236);
    public static readonly Color Good = Color.FromBytes(92, 190, 130);
    public static readonly Color Shadow = new(0.15f, 0.12f, 0.2f, 0.12f);
    public static readonly Color Overlay = new(0.16f, 0.13f, 0.22f, 0.55f);
    public static readonly Color Chip = Color.FromBytes(236, 231, 242);

    public const float Corner = 18f;
    public const string FontPath = "fonts/Fredoka-SemiBold.ttf";

    private sealed record LoadedFont(Font? Font);

    /// <summary>The game font, loaded once per host; null falls back to the backend's own.</summary>
    public static Font? Font(GameHost host) =>
        host.Items.Get(() =>
        {
            var path = host.Services.Assets.Resolve(FontPath);
            return new LoadedFont(path is null ? null : host.Graphics.LoadFont(path));
        }).Font;
}
