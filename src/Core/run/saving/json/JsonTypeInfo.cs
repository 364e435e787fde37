/*
 * Sorts a .NET type into one of the kinds that JsonTextReader and JsonTextWriter switch on, and
 * gathers by reflection what they need to handle it. of is the way in: it builds the entry for a
 * type on first use and returns the cached one afterwards. The constructor stores element and
 * field types without looking them up, so a record may contain its own type, and an unsupported
 * field type raises only when a value of it is read or written. create makes the empty object that
 * the reader then fills.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillhaven.Core.Run;

/// <summary>How one .NET type maps onto save text; built once per type and cached.</summary>
internal sealed class JsonTypeInfo
{
    public enum Kind { Integer, Number, Boolean, String, Date, List, Array, Map, Record, Nullable }

    private static readonly ConcurrentDictionary<Type, JsonTypeInfo> s_cache = new();

    public readonly Type type;
    public readonly Kind kind;
    /// <summary>Element type of a list or array, value type of a map, inner type of a nullable.</summary>
    public readonly Type? elementType;
    /// <summary>Public instance fields, base class first, each class in declaration order.</summary>
    public readonly FieldInfo[] fields = [];
    public readonly Dictionary<string, FieldInfo> fieldsByName = new(StringComparer.Ordinal);
    /// <summary>Fields whose declaration does not allow null (a missing object there could not be used).</summary>
    public readonly HashSet<FieldInfo> nonNullFields = new();

    private JsonTypeInfo(Type type)
    {
        this.type = type;
        if (type.IsEnum || isIntegerType(type))
        {
            kind = Kind.Integer;
        }
        else if (type == typeof(double) || type == typeof(float))
        {
            kind = Kind.Number;
        }
        else if (type == typeof(bool))
        {
            kind = Kind.Boolean;
        }
        else if (type == typeof(string))
        {
            kind = Kind.String;
        }
        else if (type == typeof(DateTime))
        {
            kind = Kind.Date;
        }
        else if (Nullable.GetUnderlyingType(type) is Type inner)
        {
            kind = Kind.Nullable;
            elementType = inner;
        }
        else if (type.IsArray)
        {
            // Arrays must be caught before the list test, which they would pass too. Only one
            // dimension is supported: int[,] throws, int[][] is an array of int[].
            if (type.GetArrayRank() != 1)
            {
                throw new JsonMapperException($"Unsupported type {type}");
            }
            kind = Kind.Array;
            elementType = type.GetElementType();
        }
        else if (findStringMapValueType(type) is Type valueType)
        {
            kind = Kind.Map;
            elementType = valueType;
        }
        else if (findListElementType(type) is Type element)
        {
            kind = Kind.List;
            elementType = element;
        }
        else if (type.IsPrimitive || type == typeof(decimal) || type == typeof(object) || type.IsInterface
                 || typeof(Delegate).IsAssignableFrom(type))
        {
            // Stops types that would otherwise pass for records: an interface or object does not
            // say what to build, and char is a primitive that isIntegerType leaves out.
            throw new JsonMapperException($"Unsupported type {type}");
        }
        else
        {
            kind = Kind.Record;
            fields = collectFields(type);
            var nullability = new NullabilityInfoContext();
            foreach (FieldInfo field in fields)
            {
                // a derived field hiding a base one of the same name wins on reading
                fieldsByName[field.Name] = field;
                // Value types are left out because their kind decides about null. Types compiled
                // without nullable annotations report Unknown, not NotNull, so null is accepted
                // there.
                if (!field.FieldType.IsValueType && nullability.Create(field).WriteState == NullabilityState.NotNull)
                {
                    nonNullFields.Add(field);
                }
            }
        }
    }

    /// <summary>
    /// Threads asking at once may each build an entry, but all get the one stored. A constructor
    /// that throws stores nothing, so the next call throws anew.
    /// </summary>
    public static JsonTypeInfo of(Type type) => s_cache.GetOrAdd(type, static t => new JsonTypeInfo(t));

    public object create()
    {
        if (type.IsAbstract)
        {
            throw new JsonMapperException($"Cannot create an instance of {type}");
        }
        try
        {
            // Private constructors count as well, and a struct without one gives its zeroed value.
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException e)
        {
            throw new JsonMapperException($"{type} has no parameterless constructor", e);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps the constructor's own exception; the wrapper is taken off to report
            // the cause directly.
            throw new JsonMapperException($"Constructor of {type} failed", e.InnerException ?? e);
        }
    }

    private static bool isIntegerType(Type t) =>
        t == typeof(int) || t == typeof(uint) || t == typeof(long) || t == typeof(ulong)
        || t == typeof(short) || t == typeof(ushort) || t == typeof(byte) || t == typeof(sbyte);

    /// <summary>
    /// Order matters twice: the writer emits fields in this order, and a later entry replaces a
    /// base field of the same name in fieldsByName.
    /// </summary>
    private static FieldInfo[] collectFields(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (Type t in chain)
        {
            // reflection does not promise declaration order; metadata tokens do
            result.AddRange(t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken));
        }
        return result.ToArray();
    }

    /// <summary>
    /// Asks for the untyped IDictionary, through which reader and writer work, and takes the value
    /// type from the generic one. Null means the type is not a map; keys other than strings throw.
    /// </summary>
    private static Type? findStringMapValueType(Type type)
    {
        if (!typeof(IDictionary).IsAssignableFrom(type))
        {
            return null;
        }
        foreach (Type i in type.GetInterfaces())
        {
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>))
            {
                Type[] args = i.GetGenericArguments();
                if (args[0] != typeof(string))
                {
                    throw new JsonMapperException($"Map keys must be strings: {type}");
                }
                return args[1];
            }
        }
        return null;
    }

    /// <summary>
    /// Works as findStringMapValueType does: the untyped IList for access, the generic one for the
    /// element type.
    /// </summary>
    private static Type? findListElementType(Type type)
    {
        if (!typeof(IList).IsAssignableFrom(type))
        {
            return null;
        }
        foreach (Type i in type.GetInterfaces())
        {
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>))
            {
                return i.GetGenericArguments()[0];
            }
        }
        return null;
    }
}
