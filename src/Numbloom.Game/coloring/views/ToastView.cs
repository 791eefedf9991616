/*
 * Holds the label that Toasts fills before showing the strip.
 */
namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The message strip.</summary>
public sealed class ToastView : Component
{
    public Text Text = null!;
}
