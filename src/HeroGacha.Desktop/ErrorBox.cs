using System.Runtime.InteropServices;
using System.Text;

namespace HeroGacha.Desktop;

/// <summary>
/// Started from Explorer or the Finder, the game has nobody reading its error output: the line saying why it stopped
/// before its window opened (no font, a save folder in use) comes up in SDL's message box as well. On Linux the
/// launcher does this (herogacha.sh); where the output goes somewhere (a terminal, a file, a test) nothing is shown.
/// </summary>
public static unsafe partial class ErrorBox
{
    private const uint _error = 0x10; // SDL_MESSAGEBOX_ERROR
    private const int _stdError = -12; // STD_ERROR_HANDLE

    /// <summary>Writes the line to the error output, and shows it in a box where nobody reads that.</summary>
    public static void Tell(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        Console.Error.WriteLine(line);
        if (!NobodyReads()) return;
        IntPtr show = SdlLibrary.Export("SDL_ShowSimpleMessageBox");
        if (show == IntPtr.Zero) return;
        var call = (delegate* unmanaged[Cdecl]<uint, byte*, byte*, IntPtr, int>)show;
        fixed (byte* title = "英雄ガチャ\0"u8)
        fixed (byte* text = Encoding.UTF8.GetBytes(line.StartsWith("herogacha: ", StringComparison.Ordinal) ? line[11..] + "\0" : line + "\0"))
            _ = call(_error, title, text, IntPtr.Zero);
    }

    // a windowed program started from Explorer has no error handle; one the Finder starts writes to no terminal and
    // has none in its environment
    private static bool NobodyReads() =>
        OperatingSystem.IsWindows() ? GetStdHandle(_stdError) == IntPtr.Zero
        : OperatingSystem.IsMacOS() && Console.IsErrorRedirected && Environment.GetEnvironmentVariable("TERM") is null;

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);
}
