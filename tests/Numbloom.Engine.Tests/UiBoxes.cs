namespace Numbloom.Engine.Tests;

using System.Numerics;

/// <summary>A UI rectangle of a given size at an offset from its parent's centre.</summary>
internal static class UiBoxes
{
    public static GameObject Box(GameHost host, string name, Transform parent, float x, float y, float w, float h)
    {
        var go = new GameObject(host, name, ui: true, parent: parent);
        go.RectTransform.SizeDelta = new Vector2(w, h);
        go.RectTransform.AnchoredPosition = new Vector2(x, y);
        return go;
    }
}
