namespace Bombard;

/// <summary>The main cannon's plain ball: blasts on the first brick it touches and leaves the field.</summary>
public sealed class BallScript : NormalShotScript
{
}
