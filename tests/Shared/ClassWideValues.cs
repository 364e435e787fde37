using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillhaven.Tests;

/// <summary>
/// Finds the class-wide values of an assembly: state every run of the process would share, where a
/// run's own lives in its run context (a ContextLocal). Each test project that guards its assemblies
/// lists those that are sound to share, with the reason.
/// </summary>
internal static class ClassWideValues
{
    /// <summary>
    /// Every static field of the assemblies given that can change while it runs: all but constants and
    /// readonly ones, and readonly ones too that hold a collection whose contents can change (an array,
    /// a list, a dictionary, a set, a queue; not one declared read-only, immutable or frozen).
    /// </summary>
    public static IEnumerable<FieldInfo> writableStatics(params Assembly[] assemblies) =>
        assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || changeableCollection(f.FieldType)));

    /// <summary>A collection type whose contents can be changed through it.</summary>
    public static bool changeableCollection(Type type)
    {
        if (type.IsArray) return true;
        if (type.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen") return false;
        if (type.IsGenericType && type.GetGenericTypeDefinition().Name.StartsWith("ReadOnly", StringComparison.Ordinal)) return false;
        var all = type.IsInterface ? type.GetInterfaces().Append(type) : type.GetInterfaces();
        return all.Any(i => i == typeof(System.Collections.IList) || i == typeof(System.Collections.IDictionary)
            || (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)));
    }

    /// <summary>Those of <see cref="writableStatics"/> that are neither named in the list given nor of a class named whole ("").</summary>
    public static List<string> unlisted(IEnumerable<(Type owner, string field, string why)> process_wide, params Assembly[] assemblies)
    {
        var known = process_wide.Select(k => (k.owner, k.field)).ToHashSet();
        return writableStatics(assemblies)
            .Where(f => !known.Contains((f.DeclaringType!, f.Name)) && !known.Contains((f.DeclaringType!, "")))
            .Select(f => f.DeclaringType!.FullName + "." + f.Name)
            .ToList();
    }
}
