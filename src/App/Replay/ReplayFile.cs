using System.IO.Compression;
using System.Text;
using Laundry.Platform.Input;
using Laundry.Platform.Storage;

namespace Laundry.App.Replay;

/// <summary>
/// One played level: where it started (game version, level, its data's hash, the seed, the clocks and
/// every saved value), each input with its tick, and the state hashes (every <see cref="CheckpointTicks"/>
/// ticks and at the end). On disk: a magic, the format version, the body's length and checksum, then the
/// body deflated, so a cut or flipped file is found before anything of it is believed.
/// </summary>
public sealed class ReplayFile
{
    public const int FormatVersion = 2;
    /// <summary>A state hash a second: a failed verify names the second where the runs parted.</summary>
    public const int CheckpointTicks = 60;
    static readonly byte[] Magic = "LSREPLAY"u8.ToArray();
    // far above a long level's inputs (a pointer move a tick for an hour is 216 000), far below memory trouble
    const int MaxEvents = 2_000_000, MaxValues = 100_000, MaxBodyBytes = 64 << 20;

    public required string GameVersion { get; init; }
    public required int Level { get; init; }
    public required ulong LevelDataHash { get; init; }
    public required int Seed { get; init; }
    public long StartTick { get; init; }
    public double StartElapsed { get; init; }
    public double StartUnscaledElapsed { get; init; }
    public float StartTimeScale { get; init; } = 1;
    public long StartClockTicks { get; init; }
    /// <summary>A rewarded video was ready as the level began: its HUD button shows from the first tick.</summary>
    public bool RewardedReadyAtStart { get; init; }
    /// <summary>Names of the run-long objects there at the level's start (the menu's sound manager, the services).</summary>
    public IReadOnlyList<string> PersistentRoots { get; init; } = [];
    public required IReadOnlyList<SavedValue> SavedValues { get; init; }
    public required IReadOnlyList<ReplayEvent> Events { get; init; }
    /// <summary>Hash after ticks CheckpointTicks, 2×CheckpointTicks, ... up to the end.</summary>
    public required IReadOnlyList<ulong> Checkpoints { get; init; }
    /// <summary>The level's last tick: its result showed at the end of it.</summary>
    public required int EndTick { get; init; }
    public required ulong EndHash { get; init; }
    public int Coins { get; init; }
    /// <summary>2 or 3 for a won level, 0 for a lost one.</summary>
    public int Stars { get; init; }
    public bool Won => Stars > 0;

    /// <summary>More coins is better; of equal coins, the shorter play.</summary>
    public bool BetterThan(ReplayFile other) => Coins != other.Coins ? Coins > other.Coins : EndTick < other.EndTick;

    public byte[] ToBytes()
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true)) WriteBody(w);
        byte[] raw = body.ToArray();
        var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)FormatVersion);
            w.Write(raw.Length);
            w.Write(Checksum(raw));
            w.Write(packed.ToArray());
        }
        return file.ToArray();
    }

    void WriteBody(BinaryWriter w)
    {
        w.Write(GameVersion);
        w.Write(Level);
        w.Write(LevelDataHash);
        w.Write(Seed);
        w.Write(StartTick);
        w.Write(StartElapsed);
        w.Write(StartUnscaledElapsed);
        w.Write(StartTimeScale);
        w.Write(StartClockTicks);
        w.Write(RewardedReadyAtStart);
        w.Write(PersistentRoots.Count);
        foreach (string root in PersistentRoots) w.Write(root);
        w.Write(SavedValues.Count);
        foreach (SavedValue v in SavedValues)
        {
            w.Write(v.Key);
            w.Write(v.IsFloat);
            w.Write(v.Bits);
        }
        w.Write(Events.Count);
        foreach (ReplayEvent e in Events)
        {
            InputEvent i = e.Input;
            w.Write(e.Tick);
            w.Write((byte)i.Kind);
            w.Write(i.Position.X);
            w.Write(i.Position.Y);
            w.Write(i.Amount);
            w.Write(i.Flag);
            w.Write((int)i.Key);
            w.Write((int)i.Pad);
        }
        w.Write(Checkpoints.Count);
        foreach (ulong h in Checkpoints) w.Write(h);
        w.Write(EndTick);
        w.Write(EndHash);
        w.Write(Coins);
        w.Write(Stars);
    }

    /// <summary>Reads a replay file; anything wrong with it is one <see cref="ReplayFileException"/>.</summary>
    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFileException(path, "no such file");
            if (info.Length > MaxBodyBytes) throw new ReplayFileException(path, "too large for a replay");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException(path, "cannot be read: " + e.Message.TrimEnd('.'));
        }
        return Parse(bytes, path);
    }

    public static ReplayFile Parse(byte[] bytes, string name)
    {
        int head = Magic.Length + 2 + 4 + 8;
        if (bytes.Length < head || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFileException(name, "not a replay file");
        int version = BitConverter.ToUInt16(bytes, Magic.Length);
        if (version != FormatVersion)
            throw new ReplayFileException(name, $"replay format {version}; this game reads format {FormatVersion}");
        int length = BitConverter.ToInt32(bytes, Magic.Length + 2);
        ulong sum = BitConverter.ToUInt64(bytes, Magic.Length + 6);
        if (length < 0 || length > MaxBodyBytes) throw new ReplayFileException(name, "damaged (its length is wrong)");
        byte[] raw = new byte[length];
        try
        {
            using var z = new DeflateStream(new MemoryStream(bytes, head, bytes.Length - head), CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            throw new ReplayFileException(name, "damaged (its contents do not unpack)");
        }
        if (Checksum(raw) != sum) throw new ReplayFileException(name, "damaged (its checksum does not match)");
        try
        {
            using var r = new BinaryReader(new MemoryStream(raw), Encoding.UTF8);
            ReplayFile file = ReadBody(r, name);
            if (r.BaseStream.Position != raw.Length) throw new ReplayFileException(name, "damaged (bytes after its end)");
            return file;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            throw new ReplayFileException(name, "damaged (it ends early or holds a wrong value)");
        }
    }

    static ReplayFile ReadBody(BinaryReader r, string name)
    {
        string version = r.ReadString();
        int level = r.ReadInt32();
        ulong levelHash = r.ReadUInt64();
        int seed = r.ReadInt32();
        long startTick = r.ReadInt64();
        double elapsed = r.ReadDouble(), unscaled = r.ReadDouble();
        float scale = r.ReadSingle();
        long clock = r.ReadInt64();
        bool rewardedReady = r.ReadBoolean();
        int count = Count(r, MaxValues, name, "run-long objects");
        var roots = new List<string>(count);
        for (int i = 0; i < count; i++) roots.Add(r.ReadString());
        count = Count(r, MaxValues, name, "saved values");
        var values = new List<SavedValue>(count);
        for (int i = 0; i < count; i++) values.Add(new SavedValue(r.ReadString(), r.ReadBoolean(), r.ReadInt32()));
        count = Count(r, MaxEvents, name, "inputs");
        var events = new List<ReplayEvent>(count);
        int last = 0;
        for (int i = 0; i < count; i++)
        {
            int tick = r.ReadInt32();
            byte kind = r.ReadByte();
            if (tick < last || !Enum.IsDefined((InputKind)kind))
                throw new ReplayFileException(name, $"damaged (input {i + 1} is out of order or of no known kind)");
            last = tick;
            var input = new InputEvent((InputKind)kind, new(r.ReadSingle(), r.ReadSingle()), r.ReadSingle(), r.ReadBoolean(),
                (Key)r.ReadInt32(), (PadButton)r.ReadInt32());
            events.Add(new ReplayEvent(tick, input));
        }
        count = Count(r, MaxEvents, name, "checkpoints");
        var checkpoints = new ulong[count];
        for (int i = 0; i < count; i++) checkpoints[i] = r.ReadUInt64();
        int end = r.ReadInt32();
        if (end < last || end < 0 || count != end / CheckpointTicks)
            throw new ReplayFileException(name, "damaged (its end does not fit its inputs and checkpoints)");
        return new ReplayFile
        {
            GameVersion = version, Level = level, LevelDataHash = levelHash, Seed = seed, StartTick = startTick,
            StartElapsed = elapsed, StartUnscaledElapsed = unscaled, StartTimeScale = scale, StartClockTicks = clock, RewardedReadyAtStart = rewardedReady, PersistentRoots = roots,
            SavedValues = values, Events = events, Checkpoints = checkpoints, EndTick = end, EndHash = r.ReadUInt64(),
            Coins = r.ReadInt32(), Stars = r.ReadInt32(),
        };
    }

    static int Count(BinaryReader r, int max, string name, string what)
    {
        int n = r.ReadInt32();
        return n >= 0 && n <= max ? n : throw new ReplayFileException(name, $"damaged (it claims {n} {what})");
    }

    // FNV-1a over the body: finds a flipped or cut byte, which is all a checksum here is for
    static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 0xCBF29CE484222325UL;
        foreach (byte b in data) h = (h ^ b) * 0x100000001B3UL;
        return h;
    }
}
