namespace Numbloom.Game.Ads;

using Numbloom.Engine;
using Numbloom.Game.State;

/// <summary>
/// Every network identifier and the hints one watched video grants per hint type. It lives on the
/// persistent "Mediation" object, so every scene can read it; values are set when the object is made.
/// </summary>
public sealed class AdIds : Component
{
    public static AdIds? instance { get => ProcessState.Current.adIds; set => ProcessState.Current.adIds = value; }

    public Admob admob = new();
    public Facebook facebook = new();
    public Adcolony adcolony = new();
    public VeltoAds velto = new();
    public VungleIds vungle = new();
    public MintegralIds mintegralAds = new();

    /// <summary>Hints granted for hint type 0 (fill the selected number).</summary>
    public int floodfillHintsReward;
    /// <summary>Hints granted for hint type 1 (blink the uncoloured areas).</summary>
    public int blinkHintsReward;
    /// <summary>Hints granted for hint type 2 (fly to an uncoloured area).</summary>
    public int numberHintsReward;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The reward for a hint type; 0 for a type that has none.</summary>
    public int RewardFor(int hintType) => hintType switch
    {
        0 => floodfillHintsReward,
        1 => blinkHintsReward,
        2 => numberHintsReward,
        _ => 0,
    };
}
