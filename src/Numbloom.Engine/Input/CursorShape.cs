namespace Numbloom.Engine.Input;

/// <summary>The mouse pointer's look: the arrow, or the hand over something that can be clicked.</summary>
public enum CursorShape { Arrow, Hand }
