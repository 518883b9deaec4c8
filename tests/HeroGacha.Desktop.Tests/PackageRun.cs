using System.IO.Compression;
using HeroGacha.Desktop.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

/// <summary>
/// ./play --package all, once for the package tests (four self-contained builds take a while), with the Windows zip
/// and the Linux tar.gz unpacked as a player would unpack them.
/// </summary>
public sealed class PackageRun : IDisposable
{
    public static readonly string[] Rids = ["win-x64", "osx-arm64", "osx-x64", "linux-x64"];

    private static readonly TimeSpan _buildTimeout = TimeSpan.FromMinutes(8);

    private readonly TempDir _temp = new();

    public PackageRun()
    {
        string artifacts = Environment.GetEnvironmentVariable("HG_ARTIFACTS") is { Length: > 0 } a ? a : Path.Combine(InstallRun.SourceTree, "artifacts");
        Folder = Path.Combine(artifacts, "packages");
        Made = DesktopProgram.Start(Path.Combine(InstallRun.SourceTree, "play"), ["--package", "all"], null, _buildTimeout);
        Version = Directory.Exists(Folder)
            ? Path.GetFileName(Directory.GetFiles(Folder, "HeroGacha-*-win-x64.zip").FirstOrDefault() ?? "")
                .Replace("HeroGacha-", "", StringComparison.Ordinal).Replace("-win-x64.zip", "", StringComparison.Ordinal)
            : "";
        if (File.Exists(Archive("win-x64"))) ZipFile.ExtractToDirectory(Archive("win-x64"), WindowsFolder);
        if (File.Exists(Archive("linux-x64")))
        {
            Directory.CreateDirectory(_temp["linux"]);
            Untarred = DesktopProgram.Start("tar", ["-C", _temp["linux"], "-xzf", Archive("linux-x64")], null);
        }
    }

    public RunResult Made { get; }

    /// <summary>Where the archives are.</summary>
    public string Folder { get; }

    /// <summary>The version in the archives' names.</summary>
    public string Version { get; }

    public RunResult? Untarred { get; }

    public string WindowsFolder => _temp["windows"];

    /// <summary>The Windows game's folder, as unpacked (HeroGacha/).</summary>
    public string WindowsGame => Path.Combine(WindowsFolder, "HeroGacha");

    /// <summary>The unpacked Linux package's folder (install.sh, app/, icons/).</summary>
    public string LinuxFolder => Path.Combine(_temp["linux"], $"herogacha-{Version}-linux-x64");

    public string Archive(string rid) =>
        Path.Combine(Folder, rid.StartsWith("linux", StringComparison.Ordinal) ? $"herogacha-{Version}-{rid}.tar.gz" : $"HeroGacha-{Version}-{rid}.zip");

    public void Dispose() => _temp.Dispose();
}
