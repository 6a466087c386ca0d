/*
 * Checks that KeyboardBridge translates window keys to game keys and gathers key events between
 * frames. KeyDown and KeyUp only record; Feed then passes the new presses to a KeyboardInput.
 */
using Bombard.Desktop.Host;
using Microsoft.Xna.Framework.Input;
using KeyboardInput = Bombard.Platform.KeyboardInput;

namespace Bombard.Desktop.Tests.Host;

public sealed class KeyboardBridgeTests
{
    [Theory]
    [InlineData(Keys.D1, GameKey.D1)]
    [InlineData(Keys.D9, GameKey.D9)]
    [InlineData(Keys.NumPad3, GameKey.D3)]
    [InlineData(Keys.Escape, GameKey.Escape)]
    [InlineData(Keys.F11, GameKey.F11)]
    [InlineData(Keys.Space, GameKey.Space)]
    public void Keys_map_to_the_game_keys(Keys key, GameKey expected) => Assert.Equal(expected, KeyboardBridge.Map(key));

    [Fact]
    public void A_tap_within_a_frame_counts_once_and_a_held_key_does_not_repeat()
    {
        var bridge = new KeyboardBridge();
        var keys = new KeyboardInput();
        bridge.KeyDown(Keys.B);
        // B is already up when Feed runs, so the press itself must be remembered, not just the
        // current key state.
        bridge.KeyUp(Keys.B);
        bridge.KeyDown(Keys.M);
        bridge.KeyDown(Keys.M); // the window's key repeat
        bridge.KeyDown(Keys.A); // not a key of the game
        bridge.Feed(keys);
        Assert.True(keys.WasPressed(GameKey.B));
        Assert.True(keys.WasPressed(GameKey.M));
        Assert.False(keys.WasPressed(GameKey.Space));

        // A fresh input holds no earlier presses, and M was never released, so its repeat must not
        // count.
        var next = new KeyboardInput();
        bridge.KeyDown(Keys.M);
        bridge.Feed(next);
        Assert.False(next.WasPressed(GameKey.M), "still held since the last frame");
    }
}
