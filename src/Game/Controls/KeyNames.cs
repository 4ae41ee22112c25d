using Laundry.Platform.Input;

namespace Laundry.Game.Controls;

/// <summary>Short captions for key caps and the Controls page ("7", "F", "LB").</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Zero and <= Key.Nine => ((char)('0' + (key - Key.Zero))).ToString(),
        >= Key.A and <= Key.Z => ((char)key).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (key - Key.Keypad0),
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
        Key.Apostrophe => "'", Key.Comma => ",", Key.Minus => "-", Key.Period => ".", Key.Slash => "/",
        Key.Semicolon => ";", Key.Equal => "=", Key.LeftBracket => "[", Key.RightBracket => "]",
        Key.Backslash => "\\", Key.Grave => "`", Key.Backspace => "Bksp", Key.Delete => "Del", Key.Insert => "Ins",
        Key.PageUp => "PgUp", Key.PageDown => "PgDn",
        _ => key.ToString(),
    };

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
