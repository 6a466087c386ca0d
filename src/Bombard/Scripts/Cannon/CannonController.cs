namespace Bombard.Scripts.Cannon;

/// <summary>Swings its object back and forth between two angles: the cannon's only aiming.</summary>
public sealed class CannonController : Component
{
    public static CannonController? instance => Scene.InstanceOf<CannonController>();

    /// <summary>Degrees per second of game time.</summary>
    public float speed;
    /// <summary>Swing limits in degrees, −180..180.</summary>
    public float minAngle;
    public float maxAngle;
    public float direction = 1f;

    protected internal override void Awake() => SetSingleInstance(this);

    protected internal override void Update()
    {
        float a = GameObject.Rotation % 360f;
        if (a < 0) a += 360f;
        if (a > 180f) a -= 360f;
        if (a < minAngle) direction = 1f;
        else if (a > maxAngle) direction = -1f;
        GameObject.Rotate(speed * direction * Time.DeltaTime);
    }
}
