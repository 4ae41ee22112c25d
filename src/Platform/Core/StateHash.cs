using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Laundry.Platform.Core;

/// <summary>
/// A 64-bit hash of what the simulation is: the clock, the counts of routines and tweens, the delayed
/// calls to come, the live objects in order (path, active flag, placement, the plain fields of their
/// components: timers, states, counts, texts), the saved values and the engine random's trail. Two runs from the same start with the same input per tick have the
/// same hash on every tick; the first tick where they differ is where one of them went its own way.
/// Only plain values are read (numbers, flags, enums, texts, vectors, colours, times); references to
/// other objects are not followed, since those objects are hashed where they stand.
/// </summary>
public static class StateHash
{
    public const ulong Seed = 0x9E3779B97F4A7C15UL;

    public static ulong Mix(ulong h, ulong value)
    {
        // splitmix64's finaliser over the running hash and the value: order matters, every bit spreads
        ulong z = h ^ (value + 0x9E3779B97F4A7C15UL + (h << 6) + (h >> 2));
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A string's hash that is the same in every process (string.GetHashCode is not).</summary>
    public static ulong Of(string? s)
    {
        if (s == null) return 0x5A5A5A5AUL;
        ulong h = 0xCBF29CE484222325UL;
        foreach (char c in s) h = (h ^ c) * 0x100000001B3UL;
        return h ^ (ulong)s.Length;
    }

    public static ulong Of(Engine engine) => Walk(engine, null);

    /// <summary>
    /// The same walk as <see cref="Of(Engine)"/>, writing one line per value read ("path | Type.field = value"),
    /// so two runs that part can be compared line by line.
    /// </summary>
    public static List<string> Describe(Engine engine)
    {
        var lines = new List<string>();
        Walk(engine, lines);
        return lines;
    }

    /// <summary>The same walk over the given objects alone (a replay's level: the scene without the run-long objects).</summary>
    public static ulong OfObjects(IEnumerable<GameObject> roots)
    {
        ulong h = Seed;
        foreach (GameObject root in roots) Object(root, ref h, null, null);
        return h;
    }

    static ulong Walk(Engine engine, List<string>? lines)
    {
        ulong h = Seed;
        EngineTime(engine, ref h, lines);
        List<GameObject> roots = engine.Objects.RootList;
        for (int i = 0; i < roots.Count; i++) Object(roots[i], ref h, lines, null);
        ulong saved = engine.SavedValues.Digest();
        h = Mix(h, saved);
        lines?.Add($"saved values | digest = {saved:x16}");
        if (engine.Random is EngineRandom r)
        {
            h = Mix(h, r.Trail);
            lines?.Add($"random | trail = {r.Trail:x16} after {r.Draws} draws");
        }
        return h;
    }

    static void EngineTime(Engine engine, ref ulong h, List<string>? lines)
    {
        Timing.EngineTime t = engine.Time;
        h = Mix(h, (ulong)t.TickCount);
        h = Mix(h, (ulong)BitConverter.DoubleToInt64Bits(t.Elapsed));
        h = Mix(h, (ulong)BitConverter.DoubleToInt64Bits(t.UnscaledElapsed));
        h = Mix(h, (uint)BitConverter.SingleToInt32Bits(t.TimeScale));
        long clock = t.Clock.UtcNow.Ticks;
        h = Mix(h, (ulong)clock);
        h = Mix(h, (ulong)engine.Routines.Count);
        h = Mix(h, (ulong)engine.Tweens.Count);
        h = Mix(h, (ulong)engine.Scenes.ActiveIndex);
        ulong invokes = engine.Invokes.Digest();
        h = Mix(h, invokes);
        lines?.Add($"time | tick {t.TickCount}, elapsed {t.Elapsed:R}, unscaled {t.UnscaledElapsed:R}, scale {t.TimeScale:R}, clock {clock}, " +
            $"routines {engine.Routines.Count}, tweens {engine.Tweens.Count}, scene {engine.Scenes.ActiveIndex}, delayed calls {invokes:x16}");
    }

    static void Object(GameObject o, ref ulong h, List<string>? lines, string? parentPath)
    {
        string? path = lines == null ? null : parentPath == null ? o.Name : parentPath + "/" + o.Name;
        h = Mix(h, Of(o.Name));
        h = Mix(h, o.ActiveSelf ? 1UL : 2UL);
        h = Mix(h, Bits(o.LocalPosition));
        h = Mix(h, Bits(o.LocalScale));
        h = Mix(h, Bits(o.Size));
        h = Mix(h, Bits(o.DrawOffset));
        h = Mix(h, (uint)BitConverter.SingleToInt32Bits(o.Rotation));
        lines?.Add($"{path} | active {o.ActiveSelf}, at {o.LocalPosition}, scale {o.LocalScale}, size {o.Size}, offset {o.DrawOffset}, turn {o.Rotation:R}");
        List<Component> components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            Reader reader = Reader.For(c.GetType());
            h = Mix(h, reader.TypeHash);
            for (int f = 0; f < reader.Fields.Length; f++)
            {
                h = Mix(h, reader.Fields[f](c));
                if (lines != null) lines.Add($"{path} | {reader.Names[f]} = {Show(reader.Infos[f].GetValue(c))}");
            }
        }
        List<GameObject> children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Object(children[i], ref h, lines, path);
    }

    static string Show(object? v) => v switch
    {
        null => "null",
        float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        double d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        DateTime t => t.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        _ => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };

    static ulong Bits(Vector2 v) => ((ulong)(uint)BitConverter.SingleToInt32Bits(v.X) << 32) | (uint)BitConverter.SingleToInt32Bits(v.Y);

    static ulong Bits(Vector3 v) => Mix(Bits(new Vector2(v.X, v.Y)), (uint)BitConverter.SingleToInt32Bits(v.Z));

    static ulong Bits(Color c) => Mix(Bits(new Vector2(c.R, c.G)), Bits(new Vector2(c.B, c.A)));

    /// <summary>Compiled readers of one component type's plain fields, made once per type.</summary>
    sealed class Reader
    {
        static readonly Dictionary<Type, Reader> ByType = [];
        static readonly object Gate = new();

        public required ulong TypeHash { get; init; }
        public required Func<object, ulong>[] Fields { get; init; }
        public required FieldInfo[] Infos { get; init; }
        public required string[] Names { get; init; }

        public static Reader For(Type type)
        {
            lock (Gate)
            {
                if (ByType.TryGetValue(type, out Reader? r)) return r;
                r = Make(type);
                ByType[type] = r;
                return r;
            }
        }

        static Reader Make(Type type)
        {
            var infos = new List<FieldInfo>();
            for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (Reads(f.FieldType) && !f.IsDefined(typeof(NotStateAttribute))) infos.Add(f);
            // declaration order from reflection is stable within one build; sort anyway, by name, for certainty
            infos.Sort((a, b) => string.CompareOrdinal(a.DeclaringType!.Name + "." + a.Name, b.DeclaringType!.Name + "." + b.Name));
            return new Reader
            {
                TypeHash = Of(type.FullName),
                Infos = [.. infos],
                Fields = [.. infos.Select(Compile)],
                Names = [.. infos.Select(f => f.DeclaringType!.Name + "." + f.Name)],
            };
        }

        // pointers are native handles, different in every run
        static bool Reads(Type t) =>
            (t.IsPrimitive && t != typeof(nint) && t != typeof(nuint)) || t.IsEnum || t == typeof(string) || t == typeof(Vector2) || t == typeof(Vector3)
            || t == typeof(Color) || t == typeof(DateTime) || t == typeof(TimeSpan) || t == typeof(decimal);

        static Func<object, ulong> Compile(FieldInfo f)
        {
            ParameterExpression o = Expression.Parameter(typeof(object), "o");
            Expression value = Expression.Field(Expression.Convert(o, f.DeclaringType!), f);
            Expression bits = Expression.Call(typeof(Reader).GetMethod(nameof(Bits), BindingFlags.Static | BindingFlags.NonPublic, [ToBitsType(f.FieldType)])!,
                f.FieldType.IsEnum ? Expression.Convert(Expression.Convert(value, Enum.GetUnderlyingType(f.FieldType)), typeof(long))
                : Convert(value, f.FieldType));
            return Expression.Lambda<Func<object, ulong>>(bits, o).Compile();
        }

        static Type ToBitsType(Type t) =>
            t.IsEnum ? typeof(long)
            : t == typeof(float) || t == typeof(double) || t == typeof(string) || t == typeof(Vector2) || t == typeof(Vector3)
              || t == typeof(Color) || t == typeof(DateTime) || t == typeof(TimeSpan) || t == typeof(decimal) || t == typeof(bool)
              || t == typeof(ulong) ? t
            : typeof(long);

        static Expression Convert(Expression value, Type t) => ToBitsType(t) == t ? value : Expression.Convert(value, typeof(long));

        static ulong Bits(long v) => (ulong)v;
        static ulong Bits(ulong v) => v;
        static ulong Bits(bool v) => v ? 1UL : 2UL;
        static ulong Bits(float v) => (uint)BitConverter.SingleToInt32Bits(v);
        static ulong Bits(double v) => (ulong)BitConverter.DoubleToInt64Bits(v);
        static ulong Bits(string? v) => StateHash.Of(v);
        static ulong Bits(Vector2 v) => StateHash.Bits(v);
        static ulong Bits(Vector3 v) => StateHash.Bits(v);
        static ulong Bits(Color v) => StateHash.Bits(v);
        static ulong Bits(DateTime v) => (ulong)v.Ticks;
        static ulong Bits(TimeSpan v) => (ulong)v.Ticks;
        static ulong Bits(decimal v) => Of(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
