namespace Bombard.Scripts.Upgrade;

/// <summary>One buff as configured with the buff panel.</summary>
public sealed class Buffs
{
    public string buffName = "";
    public float buffDuration;
    public UiElement? watchAdButton;
    public UiElement? countDownButton;
    public UiText? countdownText;
    public float remainingTime;
    public bool isActive;

    /// <summary>The buff's running countdown, so a buff never runs two at once.</summary>
    internal RoutineHandle countdown;
}
