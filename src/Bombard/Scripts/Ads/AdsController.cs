namespace Bombard;

/// <summary>The reward buttons' controller. For now it only carries the flag that marks an idle
/// claim as the doubled one.</summary>
public sealed class AdsController : Component
{
    public static AdsController? instance => Scene.InstanceOf<AdsController>();

    /// <summary>Set while the doubled idle claim is being paid.</summary>
    public bool isIdleCashAd;

    protected internal override void Awake() => SetSingleInstance(this);
}
