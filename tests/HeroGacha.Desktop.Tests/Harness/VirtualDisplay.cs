using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>
/// A virtual X server of this process's own, for a window opened inside the test itself: started through xvfb-run
/// (which picks a free display), named to the native side by DISPLAY and XAUTHORITY, stopped on dispose.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private readonly string? _oldDisplay, _oldAuthority;

    public VirtualDisplay()
    {
        string xvfb = DesktopProgram.XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed.");
        _oldDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        _oldAuthority = Environment.GetEnvironmentVariable("XAUTHORITY");
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\"; exec sleep 600"])
            start.ArgumentList.Add(a);
        // not while another xvfb-run looks for a free display: both could pick the same one
        string? line;
        DesktopProgram.OneXServer.Wait();
        try
        {
            _server = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start.");
            line = _server.StandardOutput.ReadLine(); // once the server is up
        }
        finally
        {
            DesktopProgram.OneXServer.Release();
        }
        if (line is null) throw new InvalidOperationException("xvfb-run said nothing: " + _server.StandardError.ReadToEnd());
        var parts = line.Split(' ', 2);
        Set("DISPLAY", parts[0]);
        Set("XAUTHORITY", parts.Length > 1 ? parts[1] : "");
    }

    public void Dispose()
    {
        Set("DISPLAY", _oldDisplay);
        Set("XAUTHORITY", _oldAuthority);
        // the whole group: xvfb-run, its Xvfb and the sleeping shell
        try
        {
            _server.Kill(entireProcessTree: true);
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }

    // the window library reads the C environment, which Environment.SetEnvironmentVariable leaves alone
    private static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (value is null) _ = UnSetEnv(name);
        else _ = SetEnv(name, value, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnSetEnv(string name);
}
