namespace Numbloom.Game.Scenes;

using Numbloom.Game.Coloring;
using Numbloom.Game.Presentation;

/// <summary>One icon button of a row in the colouring scene: its object name, icon, tooltip, and what it asks of the controller.</summary>
public sealed record PainterAction(string Name, IconKind Icon, string Tooltip, Action<RegionsManager> Act);
