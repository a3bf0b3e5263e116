using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Opens the window without the X input method's compose table. The input method GLFW opens with
/// the window parses the locale's table of compose sequences, which for a UTF-8 locale is some 5700
/// lines, read twice: about a sixth of the window's opening. The game reads keys, never composed
/// text, so while the window opens the table is named as the empty file (XCOMPOSEFILE), and the
/// variable is removed again at once, so nothing started later inherits it. A player's own
/// XCOMPOSEFILE is left as it is. Workers may read the environment meanwhile (the sound device opens
/// beside the window); glibc adds a variable by copying the list, never by freeing the one they read.
/// </summary>
internal static class ComposeTableSkip
{
    private const string Variable = "XCOMPOSEFILE";

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    public static void Around(Action openWindow)
    {
        // The native environment, which is what the X library reads; .NET's own copy may differ.
        bool skip = OperatingSystem.IsLinux() && GetEnv(Variable) == IntPtr.Zero && SetEnv(Variable, "/dev/null", 0) == 0;
        try
        {
            openWindow();
        }
        finally
        {
            if (skip) UnsetEnv(Variable);
        }
    }
}
