namespace Numbloom.Game.Mine;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of the "Delete picture?" question.</summary>
public sealed class DeletePanelView
{
    public required GameObject Root { get; init; }
    public required RawImage Thumbnail { get; init; }
    public required Button Delete { get; init; }
    public required Button Keep { get; init; }
}
