namespace Bombard.Platform;

/// <summary>What the physics world keeps of a registered box: its bounds as they were read, and
/// where it sits in the index.</summary>
internal struct BoxShape
{
    public BoxCollider2D? Collider;
    public float MinX, MinY, MaxX, MaxY;
    /// <summary>The object's <see cref="GameObject.TransformVersion"/> when the bounds were read.</summary>
    public int Version;
    /// <summary>Bumped at every registration and removal, so a contact kept with an earlier
    /// occupant of the slot is recognised as stale.</summary>
    public int Generation;
    /// <summary>Last gather that visited this box (a box may sit in several cells).</summary>
    public int Stamp;
    /// <summary>Cells covered, inclusive; <see cref="Col0"/> is -1 for a box kept aside.</summary>
    public int Col0, Row0, Col1, Row1;
    public int AsideIndex;
}
