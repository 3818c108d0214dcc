using Microsoft.Xna.Framework.Input;
using Sudsy.Engine.Input;

namespace Sudsy.Desktop.Windowing;

/// <summary>MonoGame's keys to the engine's. Keys the game does not read map to <see cref="Key.None"/>.</summary>
internal static class KeyMap
{
    private static readonly Key[] Table = Build();

    public static Key ToEngine(Keys key) => (uint)key < (uint)Table.Length ? Table[(int)key] : Key.None;

    private static Key[] Build()
    {
        var table = new Key[256];
        // Letters, digits and function keys share their names in both enums.
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            if (Enum.TryParse<Keys>(key.ToString(), out var xna) && (int)xna < table.Length) table[(int)xna] = key;
        }
        Set(Keys.Back, Key.Backspace);
        Set(Keys.PageUp, Key.PageUp);
        Set(Keys.PageDown, Key.PageDown);
        Set(Keys.OemMinus, Key.Minus);
        Set(Keys.Subtract, Key.Minus);
        Set(Keys.OemPlus, Key.Plus);
        Set(Keys.Add, Key.Plus);
        Set(Keys.OemPeriod, Key.Period);
        Set(Keys.OemComma, Key.Comma);
        for (int d = 0; d <= 9; d++) Set(Keys.NumPad0 + d, Key.D0 + d);
        // The back button of a mouse or a remote is the back key too.
        Set(Keys.BrowserBack, Key.Escape);
        return table;

        void Set(Keys xna, Key key) => table[(int)xna] = key;
    }
}
