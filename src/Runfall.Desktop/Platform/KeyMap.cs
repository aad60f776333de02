/*
 * Pairs engine keys with raylib keys in one table that is read in two ways. WindowInput walks All
 * each focused frame to copy the held state, and calls TryFind to translate presses taken from
 * raylib's queue. A key missing from the table reaches the game by neither route.
 */
using Raylib_cs;
using Runfall.Engine.Input;

namespace Runfall.Desktop.Platform;

/// <summary>The engine's keys and the raylib keys they are read from.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    /// <summary>The engine's key for a raylib key; false for the keys the game does not read.</summary>
    public static bool TryFind(KeyboardKey raylib, out Key key)
    {
        var all = All;
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].Raylib != raylib) continue;
            key = all[i].Key;
            return true;
        }
        // The out value is only a placeholder here; callers must check the result first.
        key = default;
        return false;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Counting up from the first member works only while both enums number these runs
        // consecutively and in the same order: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        });
        return list.ToArray();
    }
}
