using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Brick;

namespace Bombard.Scripts.Cannon;

/// <summary>The bouncing ball: blasts at every brick it touches and flies on until the ground.</summary>
public sealed class BouncyScript : NormalShotScript
{
    protected override void OnBrickContact(Collision2D collision) => HandleBouncyBrickCollision(collision);
}
