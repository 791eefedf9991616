namespace Numbloom.Game.State;

/// <summary>Every address the game may open, in one place. Only https addresses built from these settings leave the game.</summary>
public static class Links
{
    public const string AppPackageId = "app.numbloom.desktop";

    /// <summary>Store page of a package id.</summary>
    public const string StorePageFormat = "https://store.numbloom.app/apps/{0}";

    /// <summary>The maker's page on the web, and the link form of the social network's own app.</summary>
    public const string MakerPage = "https://numbloom.app/studio";
    public const string MakerPageInSocialApp = "https://numbloom.app/studio?open=app";
    public const string SocialAppPackage = "com.facebook.katana";

    /// <summary>The maker's other apps, in promotion order: index k is promotion tile k and icon "Promos/k Icon".</summary>
    public static readonly IReadOnlyList<string> PromotedPackages = new[]
    {
        "app.numbloom.mosaic", "app.numbloom.tangram", "app.numbloom.dotdot", "app.numbloom.pixelgarden",
        "app.numbloom.watercolor", "app.numbloom.jigsaw", "app.numbloom.mandala", "app.numbloom.sudoku",
        "app.numbloom.wordbloom", "app.numbloom.stitch", "app.numbloom.origami", "app.numbloom.sketchbook",
        "app.numbloom.aquarium", "app.numbloom.starmap", "app.numbloom.cookbook", "app.numbloom.lullaby",
    };

    /// <summary>
    /// The store page of a package id; ids are ours, but they are still checked so that a setting
    /// can never turn into another kind of address.
    /// </summary>
    public static string StorePage(string packageId)
    {
        if (string.IsNullOrEmpty(packageId) || !packageId.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_'))
            throw new ArgumentException($"'{packageId}' is not a package id.", nameof(packageId));
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, StorePageFormat, packageId);
    }

    /// <summary>There is no package manager on the desktop to ask: no app counts as installed.</summary>
    public static bool checkPackageAppIsPresent(string package) => false;
}
