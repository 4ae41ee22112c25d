/*
 * Finds an Ogg Vorbis file's length, channels and rate by searching its raw bytes for markers,
 * without decoding audio. The length assumes a single stream whose granule positions start at
 * zero.
 */
namespace Laundry.Tools.SoundGen.Output;

/// <summary>Length of an Ogg Vorbis file from its identification header and last granule position.</summary>
internal static class OggInfo
{
    public static (double Seconds, int Channels, int SampleRate) Read(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        int id = IndexOf(data, "\u0001vorbis"u8.ToArray(), 0);
        if (id < 0) throw new InvalidDataException($"{path}: no Vorbis identification header");
        // Offsets count from the match: 7 bytes of marker and 4 of version precede the channel
        // byte.
        int channels = data[id + 11];
        int rate = BitConverter.ToInt32(data, id + 12);

        // The last page found wins: granule 1411200 at 44100 Hz means 32 s.
        long granule = -1;
        for (int at = IndexOf(data, "OggS"u8.ToArray(), 0); at >= 0; at = IndexOf(data, "OggS"u8.ToArray(), at + 4))
            granule = BitConverter.ToInt64(data, at + 6);
        return (granule / (double)rate, channels, rate);
    }

    private static int IndexOf(byte[] data, byte[] pattern, int from)
    {
        for (int i = from; i <= data.Length - pattern.Length; i++)
        {
            int k = 0;
            while (k < pattern.Length && data[i + k] == pattern[k]) k++;
            if (k == pattern.Length) return i;
        }
        return -1;
    }
}
