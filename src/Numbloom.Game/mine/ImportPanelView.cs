namespace Numbloom.Game.Mine;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of the import panel.</summary>
public sealed class ImportPanelView
{
    public required GameObject Root { get; init; }
    public required Text Title { get; init; }
    /// <summary>The whole image, fitted without stretching.</summary>
    public required RawImage Preview { get; init; }
    /// <summary>The chosen square's line art, over the preview where the frame is.</summary>
    public required RawImage LineArt { get; init; }
    public required CropFrame Crop { get; init; }
    public required Text Info { get; init; }
    /// <summary>Easy, medium, detailed: the presets in order.</summary>
    public required Button[] Presets { get; init; }
    /// <summary>Under each preset: its areas and colours, or why it is no different.</summary>
    public required Text[] PresetCounts { get; init; }
    public required GameObject Track { get; init; }
    public required Image Bar { get; init; }
    public required Text Stage { get; init; }
    public required Button Create { get; init; }
    public required Button Cancel { get; init; }
    /// <summary>
    /// Taken from the first child of Cancel's object.
    /// </summary>
    public required Text CancelCaption { get; init; }
}
