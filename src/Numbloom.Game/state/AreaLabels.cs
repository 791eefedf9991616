namespace Numbloom.Game.State;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The number labels of an instantiated region layout: colour K, area A.</summary>
public sealed class AreaLabels : Component
{
    public Text[][] labels = Array.Empty<Text[]>();

    public int ColorCount => labels.Length;

    public int AreaCount(int k) => labels[k].Length;

    public Text this[int k, int a] => labels[k][a];
}
