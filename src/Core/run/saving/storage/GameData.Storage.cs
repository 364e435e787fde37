using System.Buffers.Binary;
using System.Text;
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

public static partial class GameData
{
    /// <summary>
    /// Typed values kept in the preference store with an MD5 digest over key and value, rearranged and
    /// Base64-encoded. The digest only tells a damaged or moved value from a good one; it is not protection.
    /// </summary>
    public static partial class Storage
    {
        private const int DigestLength = Md5.Length;

        private static readonly ContextLocal<Dictionary<string, string>> c_string_cache = new(() => new());
        private static Dictionary<string, string> s_string_cache => c_string_cache.Value;
        private static readonly ContextLocal<Dictionary<string, int>> c_int_cache = new(() => new());
        private static Dictionary<string, int> s_int_cache => c_int_cache.Value;
        private static readonly ContextLocal<Dictionary<string, bool>> c_bool_cache = new(() => new());
        private static Dictionary<string, bool> s_bool_cache => c_bool_cache.Value;
        private static readonly ContextLocal<Dictionary<string, DateTime>> c_date_cache = new(() => new());
        private static Dictionary<string, DateTime> s_date_cache => c_date_cache.Value;

        public static void Set(string key, string value)
        {
            if (value == null)
            {
                throw new ArgumentNullException(null, "Using null is forbidden");
            }
            if (s_string_cache.ContainsKey(key))
            {
                s_string_cache[key] = value;
            }
            Set(key, Encoding.UTF8.GetBytes(value));
        }

        public static void Set(string key, int value)
        {
            if (s_int_cache.ContainsKey(key))
            {
                s_int_cache[key] = value;
            }
            var bytes = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
            Set(key, bytes);
        }

        public static void Set(string key, bool value)
        {
            if (s_bool_cache.ContainsKey(key))
            {
                s_bool_cache[key] = value;
            }
            Set(key, [value ? (byte)1 : (byte)0]);
        }

        public static void Set(string key, float value)
        {
            var bytes = new byte[4];
            BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
            Set(key, bytes);
        }

        public static void Set(string key, DateTime value)
        {
            if (s_date_cache.ContainsKey(key))
            {
                s_date_cache[key] = value;
            }
            var bytes = new byte[8];
            BinaryPrimitives.WriteInt64LittleEndian(bytes, value.ToBinary());
            Set(key, bytes);
        }

        public static string GetString(string key, string defaultValue, bool useCachedValue) =>
            read(s_string_cache, key, defaultValue, useCachedValue, static b => Encoding.UTF8.GetString(b));

        public static int GetInt(string key, int defaultValue, bool useCachedValue) =>
            read(s_int_cache, key, defaultValue, useCachedValue,
                static b => b.Length == 4 ? BinaryPrimitives.ReadInt32LittleEndian(b) : null);

        public static bool GetBoolean(string key, bool defaultValue, bool useCachedValue) =>
            read(s_bool_cache, key, defaultValue, useCachedValue,
                static b => b.Length == 1 && b[0] <= 1 ? b[0] == 1 : null);

        public static DateTime GetDateTime(string key, DateTime defaultValue, bool useCachedValue) =>
            read(s_date_cache, key, defaultValue, useCachedValue, static b => decodeDate(b));

        public static float GetSingle(string key, float defaultValue)
        {
            byte[]? bytes = Get(key);
            return bytes is { Length: 4 } ? BinaryPrimitives.ReadSingleLittleEndian(bytes) : defaultValue;
        }

        /// <summary>Removes the entry; like a write, the removal is on disk when this returns (an error when the disk refuses).</summary>
        public static void DeleteKey(string key)
        {
            s_string_cache.Remove(key);
            s_int_cache.Remove(key);
            s_bool_cache.Remove(key);
            s_date_cache.Remove(key);
            if (!PreferenceStore.HasKey(key))
            {
                return;
            }
            PreferenceStore.DeleteKey(key);
            if (!PreferenceStore.Save())
            {
                throw new StoreNotWrittenException($"The preference store could not be written after deleting \"{key}\"");
            }
        }

        public static bool HasKey(string key) => PreferenceStore.HasKey(key);

        /// <summary>Forgets the cached values of one entry, changed behind the cache's back.</summary>
        internal static void forget(string key)
        {
            s_string_cache.Remove(key);
            s_int_cache.Remove(key);
            s_bool_cache.Remove(key);
            s_date_cache.Remove(key);
        }

        /// <summary>Forgets every cached value, as a fresh start of the program does.</summary>
        internal static void clearCaches()
        {
            s_string_cache.Clear();
            s_int_cache.Clear();
            s_bool_cache.Clear();
            s_date_cache.Clear();
        }

        private static T read<T>(Dictionary<string, T> cache, string key, T defaultValue, bool useCachedValue, Func<byte[], object?> decode)
        {
            if (useCachedValue && cache.TryGetValue(key, out T? cached))
            {
                return cached;
            }
            byte[]? bytes = Get(key);
            // a value of the wrong length for its type reads as absent, like a damaged one
            T value = bytes != null && decode(bytes) is T decoded ? decoded : defaultValue;
            if (useCachedValue)
            {
                cache[key] = value;
            }
            return value;
        }

        private static DateTime? decodeDate(byte[] bytes)
        {
            if (bytes.Length != 8)
            {
                return null;
            }
            try
            {
                return DateTime.FromBinary(BinaryPrimitives.ReadInt64LittleEndian(bytes));
            }
            catch (ArgumentException)
            {
                return null;
            }
        }

        private static void Set(string key, byte[] byteRepresentation)
        {
            if (!PlayerPrefs.SetString(key, guard(key, byteRepresentation)))
            {
                throw new StoreNotWrittenException($"\"{key}\" was refused by the preference store");
            }
            if (!PreferenceStore.Save())
            {
                throw new StoreNotWrittenException($"The preference store could not be written after setting \"{key}\"");
            }
        }

        private static byte[]? Get(string key)
        {
            string stored = PreferenceStore.GetString(key, "");
            return unguard(key, stored);
        }

        /// <summary>Digest and value, rearranged and Base64-encoded.</summary>
        internal static string guard(string key, byte[] value)
        {
            var plain = new byte[DigestLength + value.Length];
            digest(key, value).CopyTo(plain, 0);
            value.CopyTo(plain, DigestLength);
            return Convert.ToBase64String(scramble(plain));
        }

        /// <summary>The value of a guarded text, or null when the text is not one or fails the check under <paramref name="key"/>.</summary>
        internal static byte[]? unguard(string key, string? stored)
        {
            // checked by hand rather than by a pattern: the first pattern match of a process costs
            // some 20 ms and 6 MiB, at every start for the profile
            var decoded = new byte[(stored?.Length ?? 0) / 4 * 3];
            if (string.IsNullOrEmpty(stored) || stored.Length % 4 != 0 || !Convert.TryFromBase64String(stored, decoded, out int length))
            {
                return null;
            }
            byte[] scrambled = decoded.AsSpan(0, length).ToArray();
            // the decoder skips white space and ignores the spare bits of the last character: only the
            // one text its bytes encode to passes, so an altered character never does
            if (scrambled.Length < DigestLength || Convert.ToBase64String(scrambled) != stored)
            {
                return null;
            }
            byte[] plain = unscramble(scrambled);
            byte[] value = plain.AsSpan(DigestLength).ToArray();
            byte[] expected = digest(key, value);
            return plain.AsSpan(0, DigestLength).SequenceEqual(expected) ? value : null;
        }

        /// <summary>MD5 over the key's length, the key and the value, so that no key/value split can pass for another.</summary>
        private static byte[] digest(string key, byte[] value)
        {
            byte[] keyBytes = Encoding.UTF8.GetBytes(key);
            var input = new byte[4 + keyBytes.Length + value.Length];
            BinaryPrimitives.WriteInt32LittleEndian(input, keyBytes.Length);
            keyBytes.CopyTo(input, 4);
            value.CopyTo(input, 4 + keyBytes.Length);
            return Md5.HashData(input);
        }

        // The fixed rearrangement: bytes are taken alternately from the front and the back.
        private static int scrambleSource(int i, int n) => (i & 1) == 0 ? i >> 1 : n - 1 - (i >> 1);

        internal static byte[] scramble(byte[] plain)
        {
            var result = new byte[plain.Length];
            // scrambleSource walked from both ends at once
            int n = plain.Length, back = n - 1;
            for (int i = 0, front = 0; i < n; i += 2, front++, back--)
            {
                result[i] = plain[front];
                if (i + 1 < n)
                {
                    result[i + 1] = plain[back];
                }
            }
            return result;
        }

        internal static byte[] unscramble(byte[] scrambled)
        {
            var result = new byte[scrambled.Length];
            for (int i = 0; i < scrambled.Length; i++)
            {
                result[scrambleSource(i, scrambled.Length)] = scrambled[i];
            }
            return result;
        }
    }
}

/// <summary>A write the preference store refused; the store has already said why, once.</summary>
public sealed class StoreNotWrittenException(string message) : IOException(message);
