/*
 * Lets tests see pointer input as a component does, by reading the scene's input in each Update;
 * it must be added to the scene before the step it is to observe.
 */
namespace Bombard.Desktop.Tests;

/// <summary>Records what the scene's components see of the pointer, frame by frame.</summary>
public sealed class PointerProbe : Component
{
    public List<Vector2> Presses { get; } = new();
    public int Releases { get; private set; }
    public int FocusLost { get; private set; }
    public int FocusGained { get; private set; }

    protected override void Update()
    {
        var input = Scene.Input;
        // The two checks are independent, so a press and release within one frame both count.
        if (input.PressedThisFrame) Presses.Add(input.Position);
        if (input.ReleasedThisFrame) Releases++;
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus) FocusGained++;
        else FocusLost++;
    }

    public static PointerProbe AddTo(Scene scene)
    {
        var go = new GameObject("Pointer Probe");
        var probe = go.AddComponent<PointerProbe>();
        scene.Add(go);
        return probe;
    }
}
