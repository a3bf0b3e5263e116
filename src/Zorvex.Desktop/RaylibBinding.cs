using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Binds every raylib entry point ahead of use, on a worker once the first picture is shown. The runtime binds a
/// native function at its first call and allocates a little as it does (40 bytes), so a function first called in
/// the middle of a run (full screen, a screenshot and its notice, a gamepad plugged in) would allocate in that
/// frame. Binding changes nothing else: it calls nothing. Entry points the shipped library lacks are passed over.
/// </summary>
internal static class RaylibBinding
{
    private static int started;

    /// <summary>Starts binding on a worker, once per process.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0) Task.Run(BindAll);
    }

    /// <summary>Binds every native function of raylib's binding now, on this thread.</summary>
    public static void BindAll()
    {
        foreach (Type api in (Type[])[typeof(Raylib), typeof(Rlgl)])
        {
            foreach (MethodInfo method in api.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
                try
                {
                    Marshal.Prelink(method);
                }
                catch (EntryPointNotFoundException)
                {
                    // Declared by the binding but not in this build of the library: never called here either.
                }
            }
        }
    }
}
