namespace Numbloom.Game.Bonus;

using System.Collections;
using System.Globalization;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;
using Numbloom.Game.Ads;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

#pragma warning disable CS8981 // The scene's own historic name.
/// <summary>
/// Controller of the "Bonus" scene: a video button that earns number hints, the number it adds
/// to, a toast, and scene switches. It makes the persistent "Mediation" if no scene has yet.
/// </summary>
public sealed class sceneloader : Component
#pragma warning restore CS8981
{
    public const float ToastSeconds = 1.5f;
    public const string NotAvailable = "Video Not Available";
    public const string Rewarded = "You have been Rewarded";
    public const string Skipped = "Video Skipped";
    /// <summary>The number the scene grows is the player's number-hint count.</summary>
    public const int NumberHintType = 2;

    // Supplied by the scene.
    public Template? mediationTemplate;
    public required GameObject Toast;
    public required Text ToastText;
    public required Text amount;
    public required Button videoBtn;

    private readonly BonusToast toast;

    internal sceneloader(BonusToast toast) => this.toast = toast;

    protected override void Awake()
    {
        if (!GameConfig.isInitilized)
        {
            MediationTemplate.EnsureCreated(Host, mediationTemplate);
            GameConfig.isInitilized = true;
        }
        amount.text = GameConfig.getUserHints(NumberHintType).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The back key returns to the gallery.</summary>
    protected override void Update()
    {
        if (Host.Input.BackPressed) loadScene(GameScenes.Main);
    }

    // A reward that arrives after the scene is gone must not reach it.
    protected override void OnDestroy() => AdsMediation.rewardUserNow -= videoCallback;

    public void loadScene(string scene) => Host.SceneManager.LoadScene(scene);

    public void videoAd()
    {
        if (AdsMediation.instance is not { } ads || !ads.isRewardedVideoReady())
        {
            StartCoroutine(showToast(NotAvailable));
            return;
        }
        videoBtn.interactable = false;
        // One answer for this video: when its network gives it, or once it closed without one.
        RewardedVideo.Show(gameObject, videoCallback);
    }

    public void videoCallback(bool isCompleted)
    {
        videoBtn.interactable = true;
        if (isCompleted)
        {
            // A number the player cannot read back counts as none.
            int sum = (int)Math.Min(int.MaxValue, (long)(ShownAmount ?? 0) + (AdIds.instance?.numberHintsReward ?? 0)); // saturates
            amount.text = sum.ToString(CultureInfo.InvariantCulture);
            GameConfig.setUserHints(NumberHintType, sum);
            StartCoroutine(showToast(Rewarded));
        }
        else StartCoroutine(showToast(Skipped));
        AdsMediation.rewardUserNow -= videoCallback;
    }

    /// <summary>Show a message for 1.5 s; a newer one replaces the text, and the older one's hide ends both.</summary>
    public IEnumerator showToast(string msg) => toast.Show(msg);

    /// <summary>The number on screen, or null when it does not read as one.</summary>
    public int? ShownAmount =>
        int.TryParse(amount.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>The text shown now, or null.</summary>
    public string? ToastShowing => toast.Showing;
}
