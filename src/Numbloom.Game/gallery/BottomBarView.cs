namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of the gallery's bottom bar: the music and sound switches with their icons, the page link, the gift.</summary>
public sealed class BottomBarView : Component
{
    public Button music = null!;
    public Image musicIcon = null!;
    public Button sound = null!;
    public Image soundIcon = null!;
    public Button like = null!;
    public Button bonus = null!;
}
