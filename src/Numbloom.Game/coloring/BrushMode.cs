namespace Numbloom.Game.Coloring;

using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.State;

/// <summary>The brush switch: a held mouse paints while it is on; its icon and tooltip say which.</summary>
/// <param name="sprites">The icon off and on.</param>
public sealed class BrushMode(Button button, Image icon, Texture2D?[] sprites)
{
    public void Toggle()
    {
        GameConfig.brushEnabled = !GameConfig.brushEnabled;
        icon.sprite = sprites[GameConfig.brushEnabled ? 1 : 0];
        button.tooltip = PainterTooltips.Brush(GameConfig.brushEnabled);
    }
}
