namespace Bombard.Bench.Physics;

/// <summary>A brick that is sometimes taken when struck (and put back by the field later).</summary>
internal sealed class BenchBrick(OurField field) : Component
{
    protected internal override void OnCollisionBegin(Collision2D collision) => field.MaybeTake(GameObject);
}
