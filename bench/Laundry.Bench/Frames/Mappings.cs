using System.Globalization;
using System.Text;

namespace Laundry.Bench.Frames;

/// <summary>
/// The process's anonymous memory by kind of mapping, and what changed since the last sample: which
/// mappings came, which went, and how much the ones kept grew. Read from /proc/self/smaps.
/// </summary>
sealed class Mappings
{
    internal readonly record struct Map(ulong Start, ulong End, string Perms, string Name, long Rss)
    {
        public long Size => (long)(End - Start);
    }

    Dictionary<ulong, Map> last = [], spare = [];

    const long Mi = 1048576, HeapMax = 64 * Mi; // glibc's heaps of the other arenas are 64 MiB apart

    /// <summary>One line per kind with resident MiB, then the largest new mappings; empty off Linux.</summary>
    public string Sample()
    {
        List<Map> maps = Read();
        if (maps.Count == 0) return "";
        Dictionary<ulong, Map> now = spare;
        now.Clear();
        var kinds = new SortedDictionary<string, Kind>(StringComparer.Ordinal);
        var fresh = new List<(Map Map, string Kind, string Around)>();
        for (int i = 0; i < maps.Count; i++)
        {
            Map m = maps[i];
            if (IsFile(m.Name)) continue;
            string kind = KindOf(maps, i);
            now[m.Start] = m;
            if (!kinds.TryGetValue(kind, out Kind? k)) kinds[kind] = k = new Kind();
            k.Rss += m.Rss;
            k.Count++;
            if (last.TryGetValue(m.Start, out Map before)) k.Kept += m.Rss - before.Rss;
            else if (last.Count > 0)
            {
                k.New += m.Rss;
                k.NewCount++;
                if (m.Rss > 0) fresh.Add((m, kind, Around(maps, i)));
            }
        }
        foreach (Map gone in last.Values)
        {
            if (now.ContainsKey(gone.Start)) continue;
            string kind = KindOf(gone);
            if (!kinds.TryGetValue(kind, out Kind? k)) kinds[kind] = k = new Kind();
            k.Gone += gone.Rss;
            k.GoneCount++;
        }
        bool first = last.Count == 0;
        spare = last;
        last = now;

        var s = new StringBuilder();
        s.Append("  anonymous by kind (MiB resident");
        s.Append(first ? ")" : "; since the last sample: new, gone, change in the kept)");
        foreach ((string name, Kind k) in kinds)
        {
            if (k.Rss < Mi / 10 && k.New == 0 && k.Gone == 0 && Math.Abs(k.Kept) < Mi / 10) continue;
            s.Append(CultureInfo.InvariantCulture, $"\n    {name,-34}{k.Rss / (double)Mi,7:0.0} in {k.Count,4}");
            if (!first)
                s.Append(CultureInfo.InvariantCulture,
                    $"   new {k.New / (double)Mi,5:+0.0;-0.0;0} ({k.NewCount}), gone {-k.Gone / (double)Mi,5:+0.0;-0.0;0} ({k.GoneCount}), kept {k.Kept / (double)Mi,5:+0.0;-0.0;0}");
        }
        foreach ((Map m, string kind, string around) in fresh.OrderByDescending(f => f.Map.Rss).Take(6))
            s.Append(CultureInfo.InvariantCulture,
                $"\n    new: {m.Start:x}-{m.End:x} {m.Perms} size {m.Size / 1024} KiB, resident {m.Rss / 1024} KiB ({kind}; {around})");
        return s.ToString();
    }

    // the neighbours of a mapping: a reservation it was carved from shows as a large mapping without rights
    static string Around(List<Map> maps, int i)
    {
        static string Of(Map n) => string.Create(CultureInfo.InvariantCulture, $"{n.Perms} {n.Size / 1024} KiB{(n.Name.Length > 0 ? " " + n.Name : "")}");
        string before = i > 0 && maps[i - 1].End == maps[i].Start ? Of(maps[i - 1]) : "a gap";
        string after = i + 1 < maps.Count && maps[i + 1].Start == maps[i].End ? Of(maps[i + 1]) : "a gap";
        return $"below {before}, above {after}";
    }

    sealed class Kind
    {
        public long Rss, New, Gone, Kept;
        public int Count, NewCount, GoneCount;
    }

    internal static bool IsFile(string name) =>
        name.StartsWith('/') && !name.StartsWith("/memfd", StringComparison.Ordinal) && !name.StartsWith("/SYSV", StringComparison.Ordinal)
        && !name.StartsWith("/dev/shm", StringComparison.Ordinal);

    // what a mapping is, as far as its name, its rights and its neighbours tell
    static string KindOf(List<Map> maps, int i)
    {
        Map m = maps[i];
        if (m.Name.Length > 0) return KindOf(m);
        Map? before = i > 0 && maps[i - 1].End == m.Start ? maps[i - 1] : null;
        Map? after = i + 1 < maps.Count && maps[i + 1].Start == m.End ? maps[i + 1] : null;
        if (m.Perms.StartsWith("rw", StringComparison.Ordinal))
        {
            // a C heap of another arena: 64 MiB aligned, its unused rest kept without rights
            if (m.Start % HeapMax == 0 && (m.Size == HeapMax || after is { Perms: "---p", Name: "" } a && a.End == m.Start + HeapMax))
                return "C heaps of other arenas";
            // a thread's stack lies just above its guard page
            if (before is { Perms: "---p", Name: "" } g && g.Size <= 64 * 1024 && g.Size >= 4096)
                return "thread stacks";
        }
        return KindOf(m);
    }

    static string KindOf(Map m)
    {
        if (m.Name == "[heap]") return "C heap, main arena";
        if (m.Name.StartsWith("/memfd:doublemapper", StringComparison.Ordinal)) return "runtime code (double-mapped)";
        if (m.Name.Length > 0) return m.Name.Length > 34 ? m.Name[..34] : m.Name;
        if (m.Perms.Contains('x')) return "anonymous executable (JIT)";
        if (m.Perms.StartsWith("r--", StringComparison.Ordinal)) return "anonymous read-only";
        if (m.Perms.StartsWith("---", StringComparison.Ordinal)) return "anonymous reserved";
        return m.Size switch
        {
            < Mi => "anonymous rw, under 1 MiB",
            < 4 * Mi => "anonymous rw, 1 to 4 MiB",
            < 16 * Mi => "anonymous rw, 4 to 16 MiB",
            _ => "anonymous rw, 16 MiB and more",
        };
    }

    // The sampling must not make what it measures: smaps is some megabytes of text, which read as strings
    // would fill the managed heap's young generation by itself, and read whole would need a buffer that
    // grows with it. It is read in chunks into one small buffer and parsed in place; a mapping's name is
    // made once and looked up after.
    static readonly byte[] buffer = new byte[1 << 16];
    static char[] chars = new char[4096];
    static readonly Dictionary<string, string> names = new() { [""] = "" };
    static readonly List<Map> maps = [];
    static ulong start, end;
    static string perms = "", name = "";
    static bool open;

    /// <summary>Every mapping with its resident bytes; the list is reused by the next call.</summary>
    internal static List<Map> Read()
    {
        maps.Clear();
        if (!OperatingSystem.IsLinux()) return maps;
        open = false;
        try
        {
            using var file = new FileStream("/proc/self/smaps", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            int kept = 0, n;
            while ((n = file.Read(buffer, kept, buffer.Length - kept)) > 0)
            {
                ReadOnlySpan<byte> text = buffer.AsSpan(0, kept + n);
                int nl;
                while ((nl = text.IndexOf((byte)'\n')) >= 0)
                {
                    Parse(text[..nl]);
                    text = text[(nl + 1)..];
                }
                // a line cut by the chunk's end waits for the next chunk
                text.CopyTo(buffer);
                kept = text.Length;
                if (kept == buffer.Length) kept = 0; // no line is this long
            }
        }
        catch (IOException) { }
        return maps;
    }

    static void Parse(ReadOnlySpan<byte> line)
    {
        if (line.StartsWith("Rss:"u8))
        {
            if (!open) return;
            long kb = 0;
            foreach (byte b in line[4..].Trim((byte)' '))
            {
                if (b < (byte)'0' || b > (byte)'9') break;
                kb = kb * 10 + (b - '0');
            }
            maps.Add(new Map(start, end, perms, name, kb * 1024));
            open = false;
            return;
        }
        int space = line.IndexOf((byte)' ');
        if (space <= 0 || line[space - 1] == (byte)':') return; // a field line: "Name:   value"
        ReadOnlySpan<byte> range = line[..space];
        int dash = range.IndexOf((byte)'-');
        if (dash <= 0) return;
        start = Hex(range[..dash]);
        end = Hex(range[(dash + 1)..]);
        // "start-end perms offset dev inode   name": the name follows the fifth field and its spaces
        ReadOnlySpan<byte> rest = line[(space + 1)..];
        var lookup = names.GetAlternateLookup<ReadOnlySpan<char>>();
        perms = Intern(lookup, rest[..Math.Min(4, rest.Length)]);
        for (int field = 0; field < 4 && rest.Length > 0; field++)
        {
            int sp = rest.IndexOf((byte)' ');
            rest = sp < 0 ? default : rest[(sp + 1)..];
        }
        name = Intern(lookup, rest.Trim((byte)' '));
        open = true;
    }

    static ulong Hex(ReadOnlySpan<byte> digits)
    {
        ulong v = 0;
        foreach (byte b in digits) v = v * 16 + (ulong)(b <= (byte)'9' ? b - '0' : (b | 0x20) - 'a' + 10);
        return v;
    }

    static string Intern(Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup, ReadOnlySpan<byte> utf8)
    {
        if (chars.Length < utf8.Length) chars = new char[utf8.Length * 2];
        int n = System.Text.Encoding.UTF8.GetChars(utf8, chars);
        ReadOnlySpan<char> key = chars.AsSpan(0, n);
        if (lookup.TryGetValue(key, out string? known)) return known;
        string made = key.ToString();
        names[made] = made;
        return made;
    }
}
