/*
 * Copies an object tree in two passes: CloneNode builds the twins and records each original with
 * its twin in a map, then Clone walks that map and repoints the twins' fields. The second pass has
 * to wait for a complete map, because a field may refer to an object cloned later. Reflected field
 * lists are cached per type in a dictionary guarded by its own lock.
 */
using System.Collections;
using System.Reflection;

namespace Quillhaven.Engine;

/// <summary>
/// Clones object trees. Component fields are copied as they are, except that references to
/// objects and components of the original tree (alone, in lists or in arrays) are pointed at
/// their twins in the clone, so a cloned view talks to its own children.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    public static GameObject Clone(GameObject original)
    {
        // Keys are compared by identity, so an Equals override on a component cannot merge two map
        // entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneNode(original, null, map);
        // Anything missing from the map lies outside the tree and is returned unchanged, so such
        // references stay shared with the original.
        object? Remap(object? o) => o is not null && map.TryGetValue(o, out var twin) ? twin : o;
        foreach (var (from, to) in map.ToArray())
        {
            if (to is not Component c) continue;
            RemapFields(c, Remap);
            // Only this component's fields are sure to be remapped here; those of later map
            // entries still await their turn.
            c.AfterClone(Remap);
        }
        return root;
    }

    private static GameObject CloneNode(GameObject src, GameObject? parent, Dictionary<object, object> map)
    {
        var go = new GameObject(src.name) { tag = src.tag, layer = src.layer };
        map[src] = go;
        var comps = src.m_components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A destroyed component gets no twin, so references to it are left as they are.
            if (c.m_destroyed) continue;
            var twin = c.CloneRaw();
            map[c] = twin;
            // The component at index 0 must be the Transform, or the cast throws.
            if (i == 0) go.AdoptTransform((Transform)twin);
            else go.AddClonedComponent(twin);
        }
        go.SetActiveSelfRaw(src.activeSelf);
        if (parent is not null) go.SetParent(parent, worldPositionStays: false);
        foreach (var child in src.children.ToArray())
            if (!child.isDestroyed) CloneNode(child, go, map);
        return go;
    }

    private static void RemapFields(Component c, Func<object?, object?> remap)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            switch (v)
            {
                case null: continue;
                case GameObject or Component:
                    f.SetValue(c, remap(v));
                    break;
                case Array arr when IsRefType(arr.GetType().GetElementType()):
                    // Remapping a copy keeps the twin's changes out of an array the original may
                    // still hold.
                    var copy = (Array)arr.Clone();
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(remap(copy.GetValue(i)), i);
                    f.SetValue(c, copy);
                    break;
                case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                     && IsRefType(v.GetType().GetGenericArguments()[0]):
                    var fresh = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var item in list) fresh.Add(remap(item));
                    f.SetValue(c, fresh);
                    break;
            }
        }
    }

    private static bool IsRefType(Type? t) => t is not null && (typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t));

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // Reflection omits inherited private fields, so each base class is read separately,
            // stopping before Component.
            for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
                foreach (var fi in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    list.Add(fi);
            return s_fields[t] = list.ToArray();
        }
    }
}
