namespace Numbloom.Pictures.Pipeline.Validation;

/// <summary>The rules that differ between the shipped library and a player's own picture: a player's
/// image keeps the few colours and areas it has, and a photo of another shape keeps the white bands
/// it was fitted with, and a photo may hold a wide blank sky or a thick dark line.</summary>
public sealed record PackageRules(int MinColors, int MinAreas, bool RefuseLetterbox, bool ShapeRules = false)
{
    public static PackageRules Library { get; } = new(PackageValidator.MinColors, PackageValidator.MinAreas, true);

    /// <summary>A picture drawn for a library: no solid ink, no empty shapes or tiles.</summary>
    public static PackageRules Drawn { get; } = Library with { ShapeRules = true };

    public static PackageRules PlayerPicture { get; } = new(2, 2, false);
}
