/*
 * Extends delegates, floats, engine objects, sequences, readers and strings with small static
 * helpers that keep no state of their own. Most stand alone; the shorter overloads of IsEqual and
 * GetObjectPath forward to the fuller ones, and PlayState uses the object path to say where a
 * state was missing. Random draws from the engine's shared generator, so each call moves that
 * generator on.
 */
using System.Numerics;
using System.Text;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;

namespace Quillhaven.Core.Foundation;

/// <summary>Small helpers shared by every layer; <c>SafeInvoke</c> is how optional callbacks are called.</summary>
public static class ExtentionMethods
{
    /// <summary>
    /// A null delegate is skipped without error, so callers need no check of their own.
    /// </summary>
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T1>(this Action<T1>? action, T1 arg1) => action?.Invoke(arg1);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);

    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3)
        => action?.Invoke(arg1, arg2, arg3);

    /// <summary>
    /// The comparison is strict: a tolerance of 0 makes even identical values unequal, and NaN
    /// equals nothing.
    /// </summary>
    public static bool IsEqual(this float a, float b, float comparisonTolerance) => MathF.Abs(a - b) < comparisonTolerance;

    /// <summary>
    /// From 1 upward neighbouring floats lie more than 1e-7 apart, so there only identical values
    /// pass; pass a wider tolerance for larger numbers.
    /// </summary>
    public static bool IsEqual(this float a, float b) => IsEqual(a, b, 1e-7f);

    public static bool IsEqual(this Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-7f;

    /// <summary>Plays the named state on the layer when the animator has it; false (a missing state also logs) otherwise.</summary>
    public static bool PlayState(this Animator? animator, string stateName, int layerIndex)
    {
        if (animator == null || animator.isDestroyed)
            return false;
        if (animator.HasState(layerIndex, stateName))
        {
            animator.Play(stateName, layerIndex);
            return true;
        }
        Log.Error(string.Format("State '{0}' not found on object: {1}", stateName, animator.transform.GetObjectPath(true)));
        return false;
    }

    /// <summary>The names of the object and its ancestors from the top, each followed by "/".</summary>
    public static string GetObjectPath(this GameObject transform, bool includeRootName)
    {
        var names = new List<string>();
        for (var o = transform; o != null; o = o.parent)
        {
            // The object without a parent is the root. For A > B > C the result is "A/B/C/" with
            // the root name and "B/C/" without it; the root alone then gives an empty string.
            if (o.parent == null && !includeRootName)
                break;
            names.Add(o.name);
        }
        var path = new StringBuilder();
        // Names were gathered from the object upward, so they are written in reverse to put the
        // top one first.
        for (int i = names.Count - 1; i >= 0; i--)
            path.Append(names[i]).Append('/');
        return path.ToString();
    }

    public static string GetObjectPath(this Transform transform, bool includeRootName)
        => transform.gameObject.GetObjectPath(includeRootName);

    /// <summary>The children in index order; the count is read again at every step.</summary>
    public static IEnumerable<Transform> GetChilds(this Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
            yield return parent.GetChild(i);
    }

    public static void ScealeTransfrom(this Transform tran, float sceale) => tran.localScale = new Vector3(sceale);

    /// <summary>
    /// Counts declared names, so two names that share one value count as two.
    /// </summary>
    public static int GetEnumNumElements(Type type) => Enum.GetValues(type).Length;

    public static int GetEnumNumElements<T>() where T : struct, Enum => Enum.GetValues<T>().Length;

    /// <summary>One element picked uniformly with the engine's global generator.</summary>
    public static T Random<T>(this IEnumerable<T> source)
    {
        // Indexed sources need a single draw; the upper bound of Range is exclusive, so Count
        // itself is never used as an index.
        if (source is IList<T> list)
        {
            if (list.Count == 0)
                throw new InvalidOperationException("Sequence was empty");
            return list[EngineRandom.Range(0, list.Count)];
        }
        if (source is IReadOnlyList<T> readOnly)
        {
            if (readOnly.Count == 0)
                throw new InvalidOperationException("Sequence was empty");
            return readOnly[EngineRandom.Range(0, readOnly.Count)];
        }
        T current = default!;
        int count = 0;
        foreach (var element in source)
        {
            count++;
            // The k-th element replaces the pick with chance 1/k, which keeps the choice uniform
            // without knowing the length. With three elements the first survives with 1 * 1/2 *
            // 2/3 = 1/3. This costs one draw per element.
            if (EngineRandom.Range(0, count) == 0)
                current = element;
        }
        if (count == 0)
            throw new InvalidOperationException("Sequence was empty");
        return current;
    }

    /// <summary>
    /// Reads from the reader's current position to its end and leaves the reader open for its owner
    /// to dispose.
    /// </summary>
    public static byte[] ReadAllBytes(this BinaryReader reader)
    {
        const int bufferSize = 4096;
        using var stream = new MemoryStream();
        var buffer = new byte[bufferSize];
        int read;
        // A read may fill only part of the buffer, so just the bytes it returned are written; 0
        // means the end.
        while ((read = reader.Read(buffer, 0, bufferSize)) != 0)
            stream.Write(buffer, 0, read);
        return stream.ToArray();
    }

    public static string UnescapeCharacters(this string value)
    {
        var result = new StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            // Ordinary characters, and a backslash that ends the string, are copied as they are.
            if (c != '\\' || i + 1 >= value.Length)
            {
                result.Append(c);
                continue;
            }
            char next = value[i + 1];
            switch (next)
            {
                case '\\': result.Append('\\'); i++; break;
                case 'n': result.Append('\n'); i++; break;
                case 'r': result.Append('\r'); i++; break;
                case 't': result.Append('\t'); i++; break;
                default:
                    // The index is not moved past the unknown character, so the next pass copies
                    // it: the backslash and the character both stay in the result.
                    Log.Error("Unexpected escape sequence: " + c + next);
                    result.Append('\\');
                    break;
            }
        }
        return result.ToString();
    }
}
