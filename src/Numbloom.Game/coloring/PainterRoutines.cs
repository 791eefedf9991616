namespace Numbloom.Game.Coloring;

using Numbloom.Engine;

/// <summary>
/// Owns the colouring scene's routines, timers and tweens, so they end with the scene's picture
/// object; the parts start theirs here instead of on the controller.
/// </summary>
public sealed class PainterRoutines : Component
{
}
