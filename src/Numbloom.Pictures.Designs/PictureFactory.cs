/*
 * Turns a recipe into a finished package. Make sends glass recipes through their own generator,
 * and passes the other kinds through Art, then the palette snapper, then the picture builder. Art
 * picks the drawing routine from the recipe's kind.
 */
using Numbloom.Forge.Generators;

namespace Numbloom.Forge.Library;

/// <summary>Makes the package of one recipe.</summary>
public static class PictureFactory
{
    public static PicturePackage Make(Recipe recipe, EmojiSet emoji)
    {
        // Glass has to be caught here, because Art has no case for it and would throw it out as an
        // unknown kind.
        if (recipe.Kind == "glass")
            return PictureBuilder.Build(Designs.Generate("stained-glass", recipe.Seed, recipe.Subject));
        return PictureBuilder.Build(PaletteSnapper.Snap(Art(recipe, emoji), 30));
    }

    /// <summary>The drawing of a recipe of any kind but glass (which is drawn as areas, not art).</summary>
    public static RgbaImage Art(Recipe recipe, EmojiSet emoji)
    {
        // A recipe without icons gets an empty array, so the routines below receive an array and
        // not null. For cropped the first icon may then still be null, while duo falls back to the
        // subject and pairs it with itself.
        var icons = recipe.Icons ?? [];
        return recipe.Kind switch
        {
            "framed" => Compositions.Framed(emoji, recipe.Subject, recipe.Style, recipe.Theme, recipe.Seed, icons),
            "cropped" => Compositions.Cropped(emoji, recipe.Subject, recipe.Style, recipe.Theme, recipe.Seed, icons.FirstOrDefault()),
            "stickers" => Compositions.Stickers(emoji, icons, recipe.Style, recipe.Theme, recipe.Seed),
            "wreath" => Arrangements.Wreath(emoji, recipe.Subject, recipe.Style, recipe.Theme, recipe.Seed, icons),
            "duo" => Arrangements.Duo(emoji, recipe.Subject, icons.FirstOrDefault() ?? recipe.Subject, recipe.Style, recipe.Theme, recipe.Seed),
            "shelves" => Arrangements.Shelves(emoji, icons, recipe.Style, recipe.Theme, recipe.Seed),
            "portrait" => Arrangements.Portrait(emoji, recipe.Subject, recipe.Style, recipe.Theme, recipe.Seed, icons),
            "patchwork" => Compositions.Patchwork(recipe.Style, recipe.Theme, recipe.Seed),
            "scene" => Scenes.Make(emoji, recipe.Subject, icons, recipe.Seed, SkyOf(recipe)),
            "landscape" => Landscapes.Make(recipe.Subject, recipe.Seed, emoji, SkyOf(recipe)),
            "mandala" => MandalaGenerator.Generate(recipe.Seed, 1024),
            _ => throw new ForgeException($"unknown recipe kind '{recipe.Kind}'"),
        };
    }

    /// <summary>A scene's or landscape's sky style: its recipe's style, else the lattice of rays.</summary>
    static string SkyOf(Recipe recipe) => string.IsNullOrEmpty(recipe.Style) ? "rays" : recipe.Style;
}
