/*
 * Carries the strip's label, which must be set at creation.
 */
namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The message strip.</summary>
public sealed class ToastView : Component
{
    public required Text Text { get; init; }
}
