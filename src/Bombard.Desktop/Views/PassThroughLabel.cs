using Myra.Graphics2D.UI;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Views;

/// <summary>A label that never takes the pointer: a press on a caption over the field reaches the field.</summary>
public sealed class PassThroughLabel : Label
{
    public PassThroughLabel() : base(null) { }

    public override bool InputFallsThrough(Xna.Point localPos) => true;
}
