namespace Numbloom.Game.Export;

using Numbloom.Engine;

/// <summary>Saving the finished picture to the gallery and sharing it; the buttons are laid out already.</summary>
public sealed class Share : Component
{
}
