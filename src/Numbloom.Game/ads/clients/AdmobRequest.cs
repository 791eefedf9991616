namespace Numbloom.Game.Ads;

/// <summary>An AdMob ad request, as its builder made it.</summary>
public sealed class AdmobRequest
{
    internal AdmobRequest(IReadOnlyList<string> testDevices, IReadOnlyList<string> keywords, bool? childDirected,
        IReadOnlyDictionary<string, string> extras)
    {
        TestDevices = testDevices;
        Keywords = keywords;
        TagForChildDirectedTreatment = childDirected;
        Extras = extras;
    }

    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    /// <summary>Null when the request does not say.</summary>
    public bool? TagForChildDirectedTreatment { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>The settings in the order they were applied, for the developer and the tests.</summary>
    public IReadOnlyList<string> Steps { get; internal init; } = Array.Empty<string>();
}
