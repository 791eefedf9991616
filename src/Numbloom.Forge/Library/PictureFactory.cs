/*
 * Turns a recipe into a finished picture package, choosing the path by its kind. Drawn kinds go
 * straight to the picture builder, while a scene is generated as a photo and passes through the
 * importer. The recipe's seed is handed on in each branch.
 */
using Numbloom.Forge.Generators;
using Numbloom.Forge.Packaging;
using Numbloom.Forge.Pipeline;
using Numbloom.Forge.Quantizing;

namespace Numbloom.Forge.Library;

/// <summary>Makes the package of one recipe.</summary>
public static class PictureFactory
{
    public static PicturePackage Make(Recipe recipe, EmojiSet emoji)
    {
        switch (recipe.Kind)
        {
            case "emoji":
            {
                var art = Composer.Compose(emoji.Svg(recipe.Subject), recipe.Subject, recipe.Style, Theme.Parse(recipe.Theme), recipe.Seed);
                return PictureBuilder.Build(PaletteSnapper.Snap(art, 30));
            }
            case "mandala":
                // Only the seed matters for a mandala; the recipe's subject, style and theme are
                // not read.
                return PictureBuilder.Build(Designs.Generate("mandala", recipe.Seed));
            case "glass":
                return PictureBuilder.Build(Designs.Generate("stained-glass", recipe.Seed, recipe.Subject));
            case "scene":
            {
                var photo = SceneGenerator.Generate(recipe.Subject, recipe.Seed);
                // Round-trip through PNG, exactly as a player's file would arrive.
                var decoded = Imaging.ImageLoader.Decode(PngCodec.Encode(photo), recipe.Subject);
                // Style is parsed as an import preset here, whereas the emoji branch gives it to
                // the composer.
                return Importer.Import(decoded, ImportPreset.Parse(recipe.Style), seed: recipe.Seed);
            }
            default:
                throw new ForgeException($"unknown recipe kind '{recipe.Kind}'");
        }
    }
}
