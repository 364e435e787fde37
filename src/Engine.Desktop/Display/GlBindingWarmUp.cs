using System.Reflection;
using System.Runtime.InteropServices;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// MonoGame reaches each OpenGL function through a delegate type of its own, some hundred of them.
/// The runtime loads each type and compiles its marshalling stub as the first delegate of it is made,
/// which is the graphics device's creation: some 40 ms of the main thread, at start-up. Delegates of
/// the same types made first on another core, over a function that is never called through them,
/// leave the device only the binding itself.
/// </summary>
internal static class GlBindingWarmUp
{
    public static void Start()
    {
        if (typeof(Microsoft.Xna.Framework.Game).Assembly.GetType("MonoGame.OpenGL.GL") is not { } gl) return;
        if (!NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "getpid", out var never)) return;
        new Thread(() => Warm(gl, never)) { IsBackground = true, Name = "GL binding warm-up" }.Start();
    }

    private static void Warm(Type gl, IntPtr never)
    {
        try
        {
            foreach (var field in gl.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (field.FieldType.IsSubclassOf(typeof(MulticastDelegate)) && !field.FieldType.IsGenericType)
                    _ = Marshal.GetDelegateForFunctionPointer(never, field.FieldType);
        }
        catch (Exception e) when (e is ArgumentException or MarshalDirectiveException or TypeLoadException or NotSupportedException)
        {
            // only a warm-up: the device binds what is left itself
            Log.Debug("The OpenGL binding could not be warmed up: " + e.Message);
        }
    }
}
