namespace Bombard;

/// <summary>The grant requests of the reward buttons. On the desktop nothing is shown or
/// downloaded: a request grants at once.</summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance => Scene.InstanceOf<AdsManager>();

    // configured with the scene
    public AdsController? adsController;

    protected internal override void Awake() => SetSingleInstance(this);

    public void ShowRewardedAd() => Controller.GiveAdReward();

    public void ShowNonRewardedAd() => Controller.GiveAdReward();

    private AdsController Controller =>
        adsController ?? throw new InvalidOperationException("The reward requests have no reward dispatcher.");
}
