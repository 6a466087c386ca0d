using Microsoft.Xna.Framework.Input;

namespace Bombard.Desktop.Host;

/// <summary>
/// Hands the keys the game answers to over to the scene. Keys come from the window's key events,
/// queued between frames, so a tap shorter than a frame still counts; a key held down counts once,
/// not once per repeat.
/// </summary>
public sealed class KeyboardBridge
{
    private readonly HashSet<Keys> held = new();
    private readonly List<GameKey> pending = new();

    public static GameKey? Map(Keys key) => key switch
    {
        >= Keys.D1 and <= Keys.D9 => GameKey.D1 + (key - Keys.D1),
        >= Keys.NumPad1 and <= Keys.NumPad9 => GameKey.D1 + (key - Keys.NumPad1),
        Keys.D0 or Keys.NumPad0 => GameKey.D0,
        Keys.Escape => GameKey.Escape,
        Keys.B => GameKey.B,
        Keys.M => GameKey.M,
        Keys.Space => GameKey.Space,
        Keys.F11 => GameKey.F11,
        _ => null,
    };

    public void KeyDown(Keys key)
    {
        if (!held.Add(key)) return;
        if (Map(key) is { } k) pending.Add(k);
    }

    public void KeyUp(Keys key) => held.Remove(key);

    /// <summary>Focus went away: keys released meanwhile send no key-up.</summary>
    public void Clear() => held.Clear();

    /// <summary>Gives the scene the keys pressed since the last frame.</summary>
    public void Feed(Bombard.Platform.KeyboardInput keys)
    {
        for (int i = 0; i < pending.Count; i++) keys.Press(pending[i]);
        pending.Clear();
    }
}
