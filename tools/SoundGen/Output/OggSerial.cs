namespace Laundry.Tools.SoundGen.Output;

/// <summary>
/// The encoder picks a random stream serial number; setting a fixed one (and fixing each page's checksum)
/// makes a regeneration byte-identical, so unchanged music does not show up as changed in git.
/// </summary>
internal static class OggSerial
{
    private static readonly uint[] Crc = BuildTable();

    public static void Fix(string path, uint serial)
    {
        byte[] data = File.ReadAllBytes(path);
        int at = 0;
        while (at + 27 <= data.Length)
        {
            if (data[at] != 'O' || data[at + 1] != 'g' || data[at + 2] != 'g' || data[at + 3] != 'S')
                throw new InvalidDataException($"{path}: page {at} does not start with OggS");
            int segments = data[at + 26];
            int length = 27 + segments;
            for (int s = 0; s < segments; s++) length += data[at + 27 + s];

            BitConverter.TryWriteBytes(data.AsSpan(at + 14, 4), serial);
            data.AsSpan(at + 22, 4).Clear();
            uint crc = 0;
            for (int i = at; i < at + length; i++) crc = (crc << 8) ^ Crc[((crc >> 24) ^ data[i]) & 0xff];
            BitConverter.TryWriteBytes(data.AsSpan(at + 22, 4), crc);
            at += length;
        }
        File.WriteAllBytes(path, data);
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04c11db7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
