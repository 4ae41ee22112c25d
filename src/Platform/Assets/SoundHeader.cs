namespace Laundry.Platform.Assets;

/// <summary>Checks that a sound file starts as its kind must: WAV "RIFF"…"WAVE", Ogg "OggS".</summary>
static class SoundHeader
{
    /// <summary>Null for a good header, else what is wrong with it.</summary>
    public static string? Problem(string path, string extension)
    {
        Span<byte> head = stackalloc byte[12];
        int read;
        try
        {
            using FileStream s = File.OpenRead(path);
            read = s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + e.Message;
        }
        head = head[..read];
        return extension switch
        {
            ".wav" when head.Length == 12 && head[..4].SequenceEqual("RIFF"u8) && head[8..12].SequenceEqual("WAVE"u8) => null,
            ".wav" => "is not a sound: a .wav file starts with RIFF…WAVE",
            ".ogg" when head.Length >= 4 && head[..4].SequenceEqual("OggS"u8) => null,
            ".ogg" => "is not a sound: an .ogg file starts with OggS",
            _ => $"'{extension}' is not a sound kind the game plays (.wav, .ogg)",
        };
    }
}
