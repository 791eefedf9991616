namespace Numbloom.Game.Coloring;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Export;
using Numbloom.Game.Paint;
using Numbloom.Game.State;
using Numbloom.Pictures;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>
/// The picture's progress: its layout, the area counters, the stored area keys, restoring them at
/// start, storing new fills, the reset of a restarted picture and the completion test.
/// </summary>
public sealed class PictureProgress(GameHost host, Text overall, Font? numberFont, float fontRatio)
{
    public GameObject? loadedRegion;
    public RegionsInfo? regionsInfo;
    public AreaLabels? labels;
    public int totalTexts;
    public int coloredTexts;
    public bool isComplete;
    /// <summary>Something was coloured or recoloured during this visit.</summary>
    public bool anyColored;

    private static string F => GameConfig.folderName;
    private static int N => GameConfig.regionNumber;

    public List<Region> Regions => regionsInfo?.regions ?? new List<Region>();
    public int ColorCount => labels?.ColorCount ?? 0;
    public int AreaCount(int k) => labels!.AreaCount(k);
    public Text Label(int k, int a) => labels![k, a];

    /// <summary>Finished during this visit: the move home ends in the capture and the finished panel.</summary>
    public bool Finishing => isComplete && !completeAtOpen;

    /// <summary>Colour K's own colour, or its stored custom colour.</summary>
    public Color ColorOf(int k)
    {
        var color = Regions[k].regionColor.ToColor();
        StoredCustomColor(ref color, k);
        return color;
    }

    /// <summary>Replace the colour by the stored custom colour of colour K, if a readable one is stored.</summary>
    public static void StoredCustomColor(ref Color color, int k)
    {
        var stored = GameConfig.getRegionCustomColor(PrefKeys.CustomColor(F, N, k));
        if (stored.Length == 0) return;
        // An edited or foreign value keeps the picture's own colour and is left as it is.
        if (CustomColorFormat.TryParse(stored, out var c)) color = c;
    }

    /// <summary>Where an area's label is on the screen, through the main camera.</summary>
    public Vector3 LabelScreenPoint(GameObject areaNode)
    {
        var cam = EngineCamera.Main(host);
        return cam is null ? Vector3.Zero : cam.WorldToScreenPoint(areaNode.Transform.Position);
    }

    public void Attach(GameObject layoutRoot)
    {
        loadedRegion = layoutRoot;
        regionsInfo = layoutRoot.GetComponent<RegionsInfo>();
        labels = layoutRoot.GetComponent<AreaLabels>();
    }

    public bool IsColorComplete(int k) => Regions[k].coloredRegions == Regions[k].totalRegions;

    /// <summary>
    /// An area is coloured when its key is present: the game writes 1, and any other value
    /// (an edited or damaged store) is read as coloured too, so the picture can still be finished.
    /// </summary>
    public static bool IsStored(int k, int a) => GameConfig.HasKey(PrefKeys.Area(F, N, k, a));

    /// <summary>Every area of the picture was coloured before this visit.</summary>
    public bool completeAtOpen;

    // The order and time of this visit's fills, written with their keys.
    private FillLog? fills;
    private FillLog Fills => fills ??= new FillLog(GameConfig.Store, F, N, host.Time.time);

    /// <summary>Stores colour K's custom colour (null: its own colour again) with its entry in the fill log.</summary>
    public void StoreCustomColor(int k, string? stored) => Fills.Recolored(k, stored, host.Time.time);

    /// <summary>Set up every label and fill every stored area in its colour; counts them (the strip shows them after).</summary>
    public void Restore(MobilePaint paint)
    {
        int odd = 0, painted = 0;
        string? firstOdd = null;
        fills = new FillLog(GameConfig.Store, F, N, host.Time.time);
        for (int k = 0; k < ColorCount && k < Regions.Count; k++)
        {
            var c32 = ColorOf(k).ToColor32();
            totalTexts += Regions[k].totalRegions;
            for (int a = 0; a < AreaCount(k); a++)
            {
                var label = Label(k, a);
                int size = label.fontSize;
                label.enabled = false;
                label.font = numberFont;
                label.fontSize = size;
                if (label.rectTransform.Size.Y < fontRatio * label.fontSize)
                    label.fontSize = (int)(label.rectTransform.Size.Y * 0.5f);
                if (IsStored(k, a))
                {
                    int v = GameConfig.getRegionProgress(PrefKeys.Area(F, N, k, a));
                    if (v != 1 && odd++ == 0) firstOdd = $"{PrefKeys.Area(F, N, k, a)} = {v}";
                    paint.colorMyRegion(LabelScreenPoint(label.gameObject), c32);
                    Regions[k].coloredRegions++;
                    painted++;
                }
            }
            coloredTexts += Regions[k].coloredRegions;
        }
        // A picture opened blank keeps the surface already on the GPU: 4 MiB not uploaded again.
        if (painted > 0) paint.textureNeedsUpdate = true;
        WriteOverall();
        if (odd > 0) host.Log.Warning($"Picture {F} {N}: {odd} stored area value(s) other than 1 read as coloured ({firstOdd}).");
        if (ColorCount > 0 && Regions.All(r => r.coloredRegions == r.totalRegions)) MarkCompleteAtOpen();
    }

    // Complete by its stored areas (a kill during the finish may have lost the flag or the thumbnail).
    private void MarkCompleteAtOpen()
    {
        isComplete = true;
        completeAtOpen = true;
        if (GameConfig.getRegionProgress(PrefKeys.IsComplete(F, N)) != 1) GameConfig.setRegionProgress(PrefKeys.IsComplete(F, N), 1);
    }

    /// <summary>Whether the picture's saved thumbnail is missing (a finished picture then captures it again).</summary>
    public bool ThumbnailMissing()
    {
        if (!PathSafety.IsSafeName(F)) return false;
        try { return !host.Services.Files.FileExists(GameConfig.regionIconPath() + "/" + PicturePaths.SavedThumbnailName(N)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { return false; }
    }

    public void WriteOverall() => overall.text = coloredTexts + " / " + totalTexts;

    /// <summary>Areas of one colour this visit stored, and how (an undo can take them back).</summary>
    public event Action<int, IReadOnlyList<int>, FillKind>? Filled;

    /// <summary>After a tap fill: store and count every highlighted area of colour K whose label now shows a real colour.</summary>
    public void StoreNewFills(int k, MobilePaint paint)
    {
        anyColored = true;
        GameConfig.setRegionProgress(PrefKeys.IsEdited(F, N), 1);
        if (k < 0 || k >= Regions.Count) return;
        var kind = GameConfig.brushEnabled ? FillKind.Brush : FillKind.Tap;
        List<int>? stored = null;
        for (int a = 0; a < Regions[k].totalRegions; a++)
        {
            var label = Label(k, a);
            if (!label.enabled) continue;
            if (paint.checkColor(LabelScreenPoint(label.gameObject)) != MobilePaint.RealColor) continue;
            Fills.Colored(k, a, kind, host.Time.time);
            label.enabled = false;
            Regions[k].coloredRegions++;
            coloredTexts++;
            WriteOverall();
            (stored ??= new()).Add(a);
        }
        if (stored != null) Filled?.Invoke(k, stored, kind);
        Numbers?.Colored(stored?.Count ?? 0, host.Time.time);
    }

    /// <summary>Area A of colour K is uncoloured again: its key goes (the fill log told), the counters go back.</summary>
    public void Unstore(int k, int a)
    {
        if (!IsStored(k, a)) return;
        Fills.Undone(k, a, host.Time.time);
        Regions[k].coloredRegions--;
        coloredTexts--;
        WriteOverall();
    }

    /// <summary>Area A of colour K is coloured again by a redo: stored and counted (the caller fills it).</summary>
    public void StoreAgain(int k, int a, FillKind kind)
    {
        if (IsStored(k, a)) return;
        anyColored = true;
        Fills.Colored(k, a, kind, host.Time.time);
        Label(k, a).enabled = false;
        Regions[k].coloredRegions++;
        coloredTexts++;
        WriteOverall();
    }

    private Daily.PlayerNumbers? Numbers => Daily.PlayerNumbers.For(host);

    /// <summary>Fill and store every area of colour K at once.</summary>
    public void ColourAll(int k, MobilePaint paint)
    {
        anyColored = true;
        var c32 = ColorOf(k).ToColor32();
        var stored = new List<int>();
        for (int a = 0; a < AreaCount(k); a++)
        {
            var label = Label(k, a);
            label.enabled = false;
            paint.colorMyRegion(LabelScreenPoint(label.gameObject), c32);
            if (IsStored(k, a)) GameConfig.setRegionProgress(PrefKeys.Area(F, N, k, a), 1);
            else
            {
                Fills.Colored(k, a, FillKind.FillHint, host.Time.time);
                stored.Add(a);
            }
        }
        paint.textureNeedsUpdate = true;
        int added = Regions[k].totalRegions - Regions[k].coloredRegions;
        Regions[k].coloredRegions = Regions[k].totalRegions;
        coloredTexts += added;
        WriteOverall();
        if (stored.Count > 0) Filled?.Invoke(k, stored, FillKind.FillHint);
        Numbers?.Colored(added, host.Time.time);
    }

    /// <summary>Restart: remove every key of the picture and its thumbnail, and show the blank one again.</summary>
    public void Clear()
    {
        // The log goes first: a kill part-way leaves keys the replay still shows, never entries without keys.
        FillLog.Clear(GameConfig.Store, F, N);
        fills = null;
        for (int k = 0; k < ColorCount; k++)
        {
            DeleteKey(PrefKeys.CustomColor(F, N, k));
            for (int a = 0; a < AreaCount(k); a++) DeleteKey(PrefKeys.Area(F, N, k, a));
        }
        DeleteKey(PrefKeys.IsComplete(F, N));
        DeleteKey(PrefKeys.IsEdited(F, N));
        if (!PathSafety.IsSafeName(F)) return;
        string file = GameConfig.regionIconPath() + "/" + PicturePaths.SavedThumbnailName(N);
        var files = host.Services.Files;
        try
        {
            if (!files.FileExists(file)) return;
            files.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"Could not delete the thumbnail {file}: {e.Message}");
        }
        if (GameConfig.regionIcons is { } icons && N - 1 >= 0 && N - 1 < icons.Length)
        {
            var blank = host.Services.Assets.LoadTexture(PicturePaths.BlankThumbnail(F, N));
            // Only shown: once on the GPU its pixels may go.
            if (blank != null) blank.GpuOnly = true;
            icons[N - 1] = blank;
        }
    }

    /// <summary>Remove a stored key if it is there.</summary>
    public static void DeleteKey(string key)
    {
        if (GameConfig.HasKey(key)) GameConfig.deleteFromPref(key);
    }

    /// <summary>True when this call found every area coloured for the first time; stores the flag.</summary>
    public bool CheckCompletion()
    {
        foreach (var r in Regions)
            if (r.coloredRegions != r.totalRegions) return false;
        bool first = !isComplete;
        isComplete = true;
        GameConfig.setRegionProgress(PrefKeys.IsComplete(F, N), 1);
        if (first) Numbers?.PictureFinished(F, N, Daily.DailyPictures.Number(DateOnly.FromDateTime(host.Services.LocalClock.Now)));
        return true;
    }
}
