/*
 * Converts between float samples and 16-bit PCM WAV files. Write lays out a fixed 44-byte header
 * followed by interleaved samples, and WriteMono is its one-channel form. ReadMono walks the
 * chunks of a file, which may come from another program, until it has the format and then the
 * data, and returns the average of the channels.
 */
namespace Laundry.Tools.SoundGen.Output;

/// <summary>16-bit PCM WAV reading and writing.</summary>
internal static class WavFile
{
    public static void WriteMono(string path, float[] samples, int sampleRate) =>
        Write(path, [samples], sampleRate);

    /// <summary>Writes one array per channel, interleaved; all channels must have the same length.</summary>
    public static void Write(string path, float[][] channels, int sampleRate)
    {
        int frames = channels[0].Length;
        // Checked before the file is created, so a refused call leaves an existing file untouched.
        if (channels.Any(c => c.Length != frames)) throw new ArgumentException("channels differ in length");
        int channelCount = channels.Length;
        int dataBytes = frames * channelCount * 2;

        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 88200 data bytes give 88236 here and a
        // file of 88244.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channelCount);
        w.Write(sampleRate);
        w.Write(sampleRate * channelCount * 2);
        w.Write((short)(channelCount * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < frames; i++)
            foreach (var c in channels)
                w.Write(ToPcm(c[i]));
    }

    /// <summary>Reads a 16-bit PCM file and mixes its channels down to one.</summary>
    public static (float[] Samples, int SampleRate) ReadMono(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException($"{path}: not RIFF");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException($"{path}: not WAVE");
        int channels = 0, sampleRate = 0, bits = 0;
        // A chunk needs at least its 8-byte header; fewer bytes left over at the end are ignored.
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            string id = new(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                short format = r.ReadInt16();
                channels = r.ReadInt16();
                sampleRate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                if (format != 1 || bits != 16) throw new InvalidDataException($"{path}: only 16-bit PCM is read");
                // 16 bytes of the chunk are already read; a longer one, say 18, has its last 2
                // skipped.
                r.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                if (channels == 0) throw new InvalidDataException($"{path}: data before fmt");
                // streamed writers (espeak to a pipe) may leave the size unset
                long available = r.BaseStream.Length - r.BaseStream.Position;
                // An unset size of 0xFFFFFFFF reads as -1 and so also means "up to the end of the
                // file".
                long bytes = size <= 0 || size > available ? available : size;
                // Rounds down, so an incomplete last frame is dropped.
                int frames = (int)(bytes / (2 * channels));
                var samples = new float[frames];
                for (int i = 0; i < frames; i++)
                {
                    double sum = 0;
                    // Dividing by 32768 maps the full 16-bit range to -1 up to just under 1.
                    // Writing scales by 32767, so 1.0 comes back as about 0.99997.
                    for (int c = 0; c < channels; c++) sum += r.ReadInt16() / 32768.0;
                    samples[i] = (float)(sum / channels);
                }
                return (samples, sampleRate);
            }
            else
            {
                // Chunks are padded to an even length: one of 5 bytes takes up 6.
                r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    /// <summary>
    /// Samples beyond full scale are clipped rather than wrapped: 1.2 becomes 32767. The negative
    /// limit is -32767, to mirror the positive one.
    /// </summary>
    private static short ToPcm(float sample) => (short)Math.Clamp(Math.Round(sample * 32767.0), -32767, 32767);
}
