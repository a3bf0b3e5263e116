namespace Zorvex.Util;

/// <summary>The game's diagnostic hook. Messages passed here are dropped; lines that matter go to <see cref="Log"/> directly.</summary>
public static class MyDebug
{
    public static void Log(string teksti) { }
}
