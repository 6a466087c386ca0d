namespace Bombard.Platform;

/// <summary>The keys the game answers to.</summary>
public enum GameKey
{
    D1, D2, D3, D4, D5, D6, D7, D8, D9, D0,
    Escape,
    B,
    M,
    Space,
    F11,
}

/// <summary>
/// Key presses the host saw since the last frame. The host reports each key going down; the game
/// asks during the frame whether it did, and the scene forgets them when the frame ends.
/// </summary>
public sealed class KeyboardInput
{
    private const int KeyCount = (int)GameKey.F11 + 1;
    private readonly bool[] pressed = new bool[KeyCount];

    /// <summary>Some key of the game went down since the last frame.</summary>
    public bool AnyPressed { get; private set; }

    public void Press(GameKey key)
    {
        pressed[(int)key] = true;
        AnyPressed = true;
    }

    public bool WasPressed(GameKey key) => pressed[(int)key];

    internal void EndFrame()
    {
        if (!AnyPressed) return;
        Array.Clear(pressed);
        AnyPressed = false;
    }
}
