/*
 * Checks KeyMap.ToEngine from both sides: chosen platform keys must give the expected engine key,
 * and each engine key must be the result of some platform key.
 */
using Microsoft.Xna.Framework.Input;
using Sudsy.Desktop.Windowing;
using Sudsy.Engine.Input;

namespace Sudsy.Desktop.Tests.Windowing;

public class KeyMapTests
{
    /// <summary>
    /// Several platform keys may share one engine key, as Escape and BrowserBack do; one without a
    /// counterpart gives Key.None.
    /// </summary>
    [Theory]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.BrowserBack, Key.Escape)]
    [InlineData(Keys.A, Key.A)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.D7, Key.D7)]
    [InlineData(Keys.NumPad3, Key.D3)]
    [InlineData(Keys.F11, Key.F11)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.Enter, Key.Enter)]
    [InlineData(Keys.OemMinus, Key.Minus)]
    [InlineData(Keys.Add, Key.Plus)]
    [InlineData(Keys.RightAlt, Key.RightAlt)]
    [InlineData(Keys.PageDown, Key.PageDown)]
    [InlineData(Keys.Oem8, Key.None)]
    public void Keys_map_to_the_engines_keys(Keys key, Key expected) => Assert.Equal(expected, KeyMap.ToEngine(key));

    [Fact]
    public void Every_key_the_game_can_read_can_be_typed()
    {
        // Collects the results for the whole Keys enum, so a new engine key without a mapping
        // fails below.
        var reachable = new HashSet<Key>();
        foreach (var key in Enum.GetValues<Keys>()) reachable.Add(KeyMap.ToEngine(key));
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) Assert.Contains(key, reachable);
    }
}
