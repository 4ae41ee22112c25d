/*
 * Makes the short captions that the key caps, the Controls page and its notices show for a key or
 * pad button. Both overloads depend on their argument alone; a value without a caption of its own
 * shows its enum name.
 */
using Laundry.Platform.Input;

namespace Laundry.Game.Controls;

/// <summary>Short captions for key caps and the Controls page ("7", "F", "LB").</summary>
public static class KeyNames
{
    // made once: the key caps name their keys at each scene's first showing
    static readonly string[] Digits = [.. Enumerable.Range(0, 10).Select(i => ((char)('0' + i)).ToString())];
    static readonly string[] Letters = [.. Enumerable.Range(0, 26).Select(i => ((char)('A' + i)).ToString())];

    /// <summary>
    /// The range arms count from the first key of a run, so they need its enum values to be
    /// consecutive: Key.A + 5 gives Letters[5], "F", and F1 has offset 0, hence the + 1.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Zero and <= Key.Nine => Digits[key - Key.Zero],
        >= Key.A and <= Key.Z => Letters[key - Key.A],
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (key - Key.Keypad0),
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
        Key.Apostrophe => "'", Key.Comma => ",", Key.Minus => "-", Key.Period => ".", Key.Slash => "/",
        Key.Semicolon => ";", Key.Equal => "=", Key.LeftBracket => "[", Key.RightBracket => "]",
        Key.Backslash => "\\", Key.Grave => "`", Key.Backspace => "Bksp", Key.Delete => "Del", Key.Insert => "Ins",
        Key.PageUp => "PgUp", Key.PageDown => "PgDn",
        _ => key.ToString(),
    };

    /// <summary>
    /// None is an ordinary state here, since an action may have no pad button.
    /// </summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.DpadUp => "D-pad up", PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left", PadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };
}
