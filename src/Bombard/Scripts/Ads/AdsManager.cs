namespace Bombard.Scripts.Ads;

/// <summary>The grant requests of the reward buttons. On the desktop nothing is shown or
/// downloaded: a request grants at once.</summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance => Scene.InstanceOf<AdsManager>();

    [Wired] public AdsController adsController = null!;

    protected internal override void Awake() => SetSingleInstance(this);

    public void ShowRewardedAd() => adsController.GiveAdReward();

    public void ShowNonRewardedAd() => adsController.GiveAdReward();
}
