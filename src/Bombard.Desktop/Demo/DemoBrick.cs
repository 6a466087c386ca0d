namespace Bombard.Desktop.Demo;

/// <summary>A demo brick: counts down its hit points on its label, breaks with a burst and comes
/// back a moment later.</summary>
public sealed class DemoBrick : Component
{
    public int MaxHits = 12;
    public UiText? Label;
    public ParticleEmitter? Burst;

    public int HitsLeft { get; private set; }

    protected override void Awake() => HitsLeft = MaxHits;

    protected override void Start() => ShowHits();

    public void Hit()
    {
        if (HitsLeft <= 0) return;
        HitsLeft--;
        ShowHits();
        if (HitsLeft > 0) return;
        if (Burst != null)
        {
            Burst.GameObject.Position = GameObject.Position;
            Burst.GameObject.SetActive(false);
            Burst.GameObject.SetActive(true);
        }
        Scene.Audio.Effects.PlayOneShot("Bomb");
        GameObject.SetActive(false);
        // the routine belongs to the brick and keeps running while it is switched off
        StartRoutine(Return());
    }

    private IEnumerator<Wait> Return()
    {
        yield return Wait.Seconds(3f);
        HitsLeft = MaxHits;
        ShowHits();
        GameObject.SetActive(true);
    }

    private void ShowHits()
    {
        if (Label != null) Label.Text = HitsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
