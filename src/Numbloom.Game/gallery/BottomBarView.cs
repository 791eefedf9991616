namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of the gallery's bottom bar: the music and sound switches with their icons, the page link, the gift.</summary>
public sealed class BottomBarView : Component
{
    public required Button music;
    public required Image musicIcon;
    public required Button sound;
    public required Image soundIcon;
    public required Button like;
    public required Button bonus;
}
