namespace Bombard.Platform;

/// <summary>
/// Moves a UI element's vertical position to a target over a duration with an easing curve.
/// A new tween of the same element replaces the running one. Tweens run in real time, so a
/// menu slides at the same pace whatever the game's time scale.
/// </summary>
public sealed class TweenRunner
{
    private readonly Time time;
    private readonly List<Tween> running = new();

    internal TweenRunner(Time time) => this.time = time;

    public int Count => running.Count;

    public void MoveY(UiElement element, float targetY, float duration, EaseType ease)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Element == element) { running.RemoveAt(i); break; }
        if (duration <= 0)
        {
            element.Y = targetY;
            return;
        }
        running.Add(new Tween(element, element.Y, targetY, duration, ease));
    }

    public bool IsMoving(UiElement element)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].Element == element) return true;
        return false;
    }

    internal void Tick()
    {
        float dt = time.UnscaledDeltaTime;
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var t = running[i];
            t.Elapsed += dt;
            float k = Easing.Apply(t.Ease, t.Elapsed / t.Duration);
            t.Element.Y = t.From + (t.To - t.From) * k;
            if (t.Elapsed >= t.Duration)
            {
                t.Element.Y = t.To;
                running.RemoveAt(i);
            }
        }
    }

    private sealed class Tween(UiElement element, float from, float to, float duration, EaseType ease)
    {
        public UiElement Element { get; } = element;
        public float From { get; } = from;
        public float To { get; } = to;
        public float Duration { get; } = duration;
        public EaseType Ease { get; } = ease;
        public float Elapsed { get; set; }
    }
}
