/*
 * Turns a method name into a delegate on one behaviour through reflection. Bind and BindOne look
 * up the runtime type and name, plus the argument type for BindOne, in static caches that Find
 * fills on a miss. The caches hold the method, not the delegate, so each successful call builds a
 * new delegate tied to its target.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Laundry.Platform.Core;

/// <summary>Binds method names (delayed calls, clip events) to delegates once per behaviour.</summary>
static class MessageBinder
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    public static readonly Action Missing = () => { };
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> NoArg = new();
    static readonly ConcurrentDictionary<(Type, string, Type), MethodInfo?> OneArg = new();

    public static Action Bind(Behaviour target, string name)
    {
        // A failed search is cached as null too, so an unknown name is not searched for again.
        MethodInfo? m = NoArg.GetOrAdd((target.GetType(), name), static k => Find(k.Item1, k.Item2, null));
        if (m == null) return Missing;
        if (m.ReturnType == typeof(System.Collections.IEnumerator))
            return () => target.StartCoroutine((System.Collections.IEnumerator)m.Invoke(target, null)!); // a routine by name runs as a routine
        return (Action)m.CreateDelegate(typeof(Action), target);
    }

    /// <summary>A typed delegate, so a clip event with an argument calls without boxing; null if none.</summary>
    public static Action<T>? BindOne<T>(Behaviour target, string name)
    {
        MethodInfo? m = OneArg.GetOrAdd((target.GetType(), name, typeof(T)), static k => Find(k.Item1, k.Item2, k.Item3));
        if (m == null) return null;
        if (m.ReturnType == typeof(System.Collections.IEnumerator))
            return v => target.StartCoroutine((System.Collections.IEnumerator)m.Invoke(target, [v])!);
        // Find also accepts a parameter T converts to: with T = string, a method taking object
        // falls through to Invoke below.
        if (m.GetParameters()[0].ParameterType == typeof(T))
            return m.CreateDelegate<Action<T>>(target);
        return v => m.Invoke(target, [v]); // a wider parameter type: rare enough to box
    }

    static MethodInfo? Find(Type type, string name, Type? arg)
    {
        // Walks from the most derived type up, so an override or hiding method wins. DeclaredOnly
        // at each level also reaches private methods of base classes, which a single GetMethods on
        // the derived type would omit.
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ReturnType != typeof(void) && m.ReturnType != typeof(System.Collections.IEnumerator)) continue;
                ParameterInfo[] ps = m.GetParameters();
                if (arg == null && ps.Length == 0) return m;
                if (arg != null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(arg)) return m;
            }
        }
        return null;
    }
}
