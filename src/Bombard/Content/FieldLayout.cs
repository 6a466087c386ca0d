namespace Bombard.Content;

/// <summary>Where things are on the field, in world units. The camera shows x −5..+5 and
/// y −8.89..+8.89 (portrait 540 × 960), so 54 screen pixels make one unit.</summary>
public static class FieldLayout
{
    public const float WorldWidth = 10f;
    public const float CameraSize = 8.8889f;

    /// <summary>Bricks in a row and a new game's rows are pace as much as layout: set in <see cref="Pacing"/>.</summary>
    public const int Columns = Pacing.Columns;
    public const int StartRows = Pacing.StartRows;
    public const int MaxRows = 12;
    public const float ColumnSpacing = 1.0f;
    /// <summary>Half the row spacing: rows sit 0.6 apart.</summary>
    public const float HalfRowSpacing = 0.3f;
    /// <summary>The first row sits this far below the origin; twelve rows reach y = 5.6.</summary>
    public const float SpawnYPosition = 1f;

    public static readonly Vector2 BrickSize = new(0.95f, 0.55f);
    public static readonly Vector2 BossBrickSize = new(3f, 1.5f);

    /// <summary>The lowest world height kept in view while a panel is open: the first row's bricks
    /// reach down to −1.275, and this leaves them a little room above the panel's header.</summary>
    public const float CoveredFieldBottom = -1.6f;

    public const float WallX = 5f;
    /// <summary>The bands beside the walls: wide enough to reach the canvas's edge however far an open panel narrows the field.</summary>
    public const float MarginWidth = 10f;
    public const float TopWallY = 7.6f;
    public const float GroundY = -8.9f;
    public const float WallThickness = 1f;

    public static readonly Vector3 CannonPosition = new(0f, -7.5f, 0f);
    /// <summary>Rotation 90° points the cannon straight up (it faces along its local x axis).</summary>
    public const float CannonUp = 90f;
    /// <summary>
    /// The swing limits, one degree off symmetric on purpose: with a fixed frame step the swing
    /// repeats every 218 frames (2 × 109, a prime), so no shot interval the fire rate can reach
    /// (20 to 67 frames) locks the cannon onto a handful of angles and leaves a brick unhit.
    /// Symmetric limits gave 216 frames, and 54-frame shots then only ever flew at four angles.
    /// </summary>
    public const float SwingMinAngle = 29f;
    public const float SwingMaxAngle = 150f;
    /// <summary>Degrees per second of game time.</summary>
    public const float SwingSpeed = 45f;
    /// <summary>From the pivot to the end of the barrel, where balls leave.</summary>
    public const float MuzzleLength = 1.1f;

    public const float BallRadius = 0.15f;
}
