namespace Bombard.Content;

/// <summary>Keeps one row's buy cues (dimmed button, bulk price, hidden price at the maximum) in
/// step with the balance and the stat. Called every frame: it must cost next to nothing while
/// nothing it depends on moved.</summary>
public interface IBuyCue
{
    UpgradeRow Row { get; }

    void Refresh();
}
