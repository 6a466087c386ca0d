using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Brick;

namespace Bombard.Scripts.Cannon;

/// <summary>The main cannon's plain ball: blasts on the first brick it touches and leaves the field.</summary>
public sealed class BallScript : NormalShotScript
{
}
