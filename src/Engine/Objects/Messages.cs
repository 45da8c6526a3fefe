using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls methods by name, the way delayed calls, animation events and messages reach game
/// code. Lookups are resolved once per type and name.
/// </summary>
public static class Messages
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    // Made as large as a game's names need, so a name first met in play never regrows the table.
    const int NamesKept = 4096;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> s_methods = new(Environment.ProcessorCount, NamesKept);
    // Each method is bound once to a delegate: MethodInfo.Invoke builds its own invoker over its
    // first calls (kilobytes each), and GetParameters copies its array on every call.
    static readonly ConcurrentDictionary<MethodInfo, Bound> s_bound = new(Environment.ProcessorCount, NamesKept);
    static readonly ConcurrentDictionary<(Type, string), byte> s_reported = new();
    const int ConvertedKept = 256;
    static readonly ConcurrentDictionary<(object, Type), object?> s_converted = new();

    internal static MethodInfo[] Find(Type type, string name) =>
        s_methods.GetOrAdd((type, name), key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethod
                        && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                        found.Add(m);
            return found.ToArray();
        });

    /// <summary>
    /// Looks up and binds ahead what a call of that name on the type will use: the first look at a
    /// type reads its methods by reflection, tens of kilobytes best spent while a screen loads.
    /// </summary>
    internal static void Prepare(Type type, string name)
    {
        foreach (var m in Find(type, name)) BoundOf(m);
    }

    /// <summary>Finds a void method without parameters (for delayed calls); logs a wrong name once.</summary>
    internal static MethodInfo? FindNoArg(Type type, string name, string caller)
    {
        foreach (var m in Find(type, name))
            if (m.GetParameters().Length == 0) return m;
        if (s_reported.TryAdd((type, name), 0))
            Log.Error($"{caller}: {type.Name} has no method '{name}' without parameters");
        return null;
    }

    /// <summary>Calls <paramref name="method"/> on every component of the object that has it.</summary>
    public static void Send(GameObject go, string method, object? argument = null)
    {
        var list = go._components;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].IsDestroyed) Call(list[i], method, argument, quiet: true);
    }

    /// <summary>Calls a method by name on one component. Returns false when it has none that fits.</summary>
    public static bool Call(Component target, string method, object? argument = null, bool quiet = false)
    {
        foreach (var m in Find(target.GetType(), method))
        {
            var bound = BoundOf(m);
            var parameter = bound.Parameter;
            object? value;
            if (parameter is null) value = null;
            else if (argument is null && !parameter.IsValueType) value = null;
            else if (argument is not null && parameter.IsInstanceOfType(argument)) value = argument;
            else if (argument is not null && TryConvert(argument, parameter, out var converted)) value = converted;
            else continue;
            try
            {
                var result = bound.Call(target, value);
                if (result is IEnumerator routine) target.StartRoutine(routine);
            }
            catch (TargetInvocationException e) { Safe.Report(e.InnerException ?? e, target, method); }
            catch (Exception e) { Safe.Report(e, target, method); }
            return true;
        }
        if (!quiet && s_reported.TryAdd((target.GetType(), method), 0))
            Log.Warning($"{target.GetType().Name} has no method '{method}' for that argument");
        return false;
    }

    /// <summary>A method's one parameter type (null for none) and a call of it with that argument.</summary>
    sealed record Bound(Type? Parameter, Func<Component, object?, object?> Call);

    static Bound BoundOf(MethodInfo m) => s_bound.GetOrAdd(m, Bind);

    static Bound Bind(MethodInfo m)
    {
        var parameter = m.GetParameters() is { Length: 1 } ps ? ps[0].ParameterType : null;
        bool returns = m.ReturnType != typeof(void);
        var (name, types) = (parameter, returns) switch
        {
            (null, false) => (nameof(Open), new[] { m.DeclaringType! }),
            (null, true) => (nameof(OpenReturning), new[] { m.DeclaringType!, m.ReturnType }),
            (_, false) => (nameof(OpenWith), new[] { m.DeclaringType!, parameter }),
            _ => (nameof(OpenWithReturning), new[] { m.DeclaringType!, parameter, m.ReturnType }),
        };
        try
        {
            var open = typeof(Messages).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(types);
            return new Bound(parameter, (Func<Component, object?, object?>)open.Invoke(null, [m])!);
        }
        catch (Exception)
        {
            // A parameter no delegate can take (by reference, a pointer) is called by reflection.
            return new Bound(parameter, (c, a) => m.Invoke(c, parameter is null ? null : [a]));
        }
    }

    static Func<Component, object?, object?> Open<TOwner>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Action<TOwner>>();
        return (c, _) => { call((TOwner)(object)c); return null; };
    }

    static Func<Component, object?, object?> OpenReturning<TOwner, TResult>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Func<TOwner, TResult>>();
        return (c, _) => call((TOwner)(object)c);
    }

    static Func<Component, object?, object?> OpenWith<TOwner, TParam>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Action<TOwner, TParam>>();
        return (c, a) => { call((TOwner)(object)c, (TParam)a!); return null; };
    }

    static Func<Component, object?, object?> OpenWithReturning<TOwner, TParam, TResult>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Func<TOwner, TParam, TResult>>();
        return (c, a) => call((TOwner)(object)c, (TParam)a!);
    }

    // Events name a few arguments again and again; what they convert to is kept, up to a bound.
    static bool TryConvert(object value, Type to, out object? converted)
    {
        if (s_converted.TryGetValue((value, to), out converted)) return true;
        if (!Convert(value, to, out converted)) return false;
        if (s_converted.Count < ConvertedKept) s_converted.TryAdd((value, to), converted);
        return true;
    }

    static bool Convert(object value, Type to, out object? converted)
    {
        converted = null;
        try
        {
            if (to.IsEnum && value is int i) { converted = Enum.ToObject(to, i); return true; }
            if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(to) && to != typeof(string))
            {
                converted = System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (Exception) { }
        return false;
    }
}
