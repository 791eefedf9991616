namespace Numbloom.Game.Presentation;

using Numbloom.Engine;

/// <summary>Hides its object once <see cref="leader"/> is no longer shown (decoration that lives outside its panel).</summary>
public sealed class ShownWith : Component
{
    public GameObject? leader;

    protected override void Update()
    {
        if (leader is null || !leader.ActiveInHierarchy) gameObject.SetActive(false);
    }
}
