namespace Bombard.Content;

/// <summary>Shows a caption exactly while the element it names is shown: the rules show and hide
/// the element, the caption follows it.</summary>
public sealed class ShownWith : Component
{
    public UiElement target = null!;
    public UiElement caption = null!;

    protected internal override void Update() => caption.Visible = target.Visible;
}
