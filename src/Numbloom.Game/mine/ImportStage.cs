namespace Numbloom.Game.Mine;

/// <summary>What an import is doing, in order; the panel names the stage under its progress bar.</summary>
public enum ImportStage
{
    Reading,
    Colours,
    Areas,
    Numbers,
    Saving,
}
