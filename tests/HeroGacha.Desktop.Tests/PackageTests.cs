using System.IO.Compression;
using System.Text;
using System.Xml.Linq;
using HeroGacha.Desktop.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

/// <summary>
/// The archives of ./play --package: what a Windows, macOS or Linux player unpacks. macOS can't be started here, so
/// its bundle is read: the plist, the programs' architecture, the executable bits the archive keeps, what it carries.
/// </summary>
[Collection(InstallCollection.Name)]
public sealed class PackageTests(PackageRun run) : IClassFixture<PackageRun>
{
    private const string _debianFont = "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf", _debianSoundFont = "/usr/share/sounds/sf2/TimGM6mb.sf2";

    [Fact]
    public void Package_all_makes_one_archive_per_platform()
    {
        Assert.True(run.Made.ExitCode == 0, run.Made.ToString());
        Assert.Matches(@"^\d+\.\d+\.\d+$", run.Version);
        foreach (string rid in PackageRun.Rids)
        {
            Assert.True(File.Exists(run.Archive(rid)), $"no {rid} archive in {run.Folder}");
            Assert.Contains($"made {run.Archive(rid)}", run.Made.Stderr, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Every_archive_carries_the_art_drawn_for_its_own_build_where_its_game_looks_for_it()
    {
        // where each game looks (art/ beside the program; a macOS bundle's Contents/Resources), and its assemblies
        var places = new (string Rid, string Art, string Program)[]
        {
            ("win-x64", "HeroGacha/art/", "HeroGacha/"),
            ("osx-arm64", "HeroGacha.app/Contents/Resources/art/", "HeroGacha.app/Contents/MacOS/"),
            ("osx-x64", "HeroGacha.app/Contents/Resources/art/", "HeroGacha.app/Contents/MacOS/"),
        };
        var carried = new List<byte[]>();
        foreach (var (rid, art, program) in places)
        {
            using var zip = ZipFile.OpenRead(run.Archive(rid));
            var file = Assert.Single(zip.Entries, e => e.FullName.StartsWith(art, StringComparison.Ordinal) && e.Name.Length > 0);
            string key = BuildArtKey.Of(Bytes(zip.GetEntry(program + "HeroGacha.dll")!), Bytes(zip.GetEntry(program + "HeroGacha.Engine.dll")!));
            Assert.True(file.Name == Path.GetFileName(HeroGacha.Art.ArtCache.FileOf("", key)), $"{rid} carries {file.Name}, its build reads art-{key}.bin");
            carried.Add(Bytes(file));
        }
        string app = Path.Combine(run.LinuxFolder, "app");
        string linuxKey = BuildArtKey.Of(app);
        Assert.Equal([Path.GetFileName(HeroGacha.Art.ArtCache.FileOf("", linuxKey))], Directory.GetFiles(Path.Combine(app, "art")).Select(Path.GetFileName));
        // one drawing for all four, and it reads back whole
        Assert.All(carried, c => Assert.Equal(File.ReadAllBytes(HeroGacha.Art.ArtCache.FileOf(Path.Combine(app, "art"), linuxKey)), c));
        var set = HeroGacha.Art.ArtCache.TryOpen(Path.Combine(app, "art"), linuxKey, name => throw new Xunit.Sdk.XunitException($"{name} is damaged"), shipped: true);
        Assert.NotNull(set);
        foreach (var picture in set.Pictures.Select(p => p.Picture).Concat(set.Atlases.Select(a => a.Picture))) picture.CopyPixels(new byte[picture.ByteCount]);
    }

    public static TheoryData<string, uint> MacBuilds => new() { { "osx-arm64", ExecutableFormat.MachOArm64 }, { "osx-x64", ExecutableFormat.MachOX64 } };

    [Theory]
    [MemberData(nameof(MacBuilds))]
    public void The_macOS_bundle_names_its_program_built_for_its_processor_and_keeps_the_executable_bit(string rid, uint cpu)
    {
        using var zip = ZipFile.OpenRead(run.Archive(rid));
        var plist = Plist(zip.GetEntry("HeroGacha.app/Contents/Info.plist") ?? throw new Xunit.Sdk.XunitException("no Info.plist"));
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Matches(@"^[a-z]+(\.[A-Za-z0-9-]+){2,}$", plist["CFBundleIdentifier"]);
        Assert.Equal(run.Version, plist["CFBundleShortVersionString"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);

        var program = zip.GetEntry("HeroGacha.app/Contents/MacOS/" + plist["CFBundleExecutable"]);
        Assert.NotNull(program);
        Assert.True(Executable(program!), $"{program!.FullName} lost its executable bit");
        Assert.Equal([cpu], ExecutableFormat.MachOCpus(Bytes(program)));

        // every native library has code for this processor (SDL and OpenAL come as universal files)
        var libraries = zip.Entries.Where(e => e.FullName.StartsWith("HeroGacha.app/Contents/MacOS/", StringComparison.Ordinal) && e.Name.EndsWith(".dylib", StringComparison.Ordinal)).ToList();
        Assert.Contains(libraries, l => l.Name.StartsWith("libSDL2", StringComparison.Ordinal));
        Assert.Contains(libraries, l => l.Name == "libopenal.dylib");
        Assert.Contains(libraries, l => l.Name == "libcoreclr.dylib");
        foreach (var library in libraries)
            Assert.True(ExecutableFormat.MachOCpus(Bytes(library)).Contains(cpu), $"{library.Name} has no code for {rid}");
        // Apple silicon runs only signed code (an ad-hoc signature will do); Intel Macs don't ask
        if (cpu == ExecutableFormat.MachOArm64)
            foreach (var file in libraries.Append(program))
                Assert.True(ExecutableFormat.MachOSlices(Bytes(file)).Where(s => s.Cpu == cpu).All(s => s.Signed), $"{file.Name} is not signed");

        var icon = zip.GetEntry("HeroGacha.app/Contents/Resources/" + plist["CFBundleIconFile"]);
        Assert.NotNull(icon);
        var icns = Bytes(icon!);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Superset(new SortedSet<int> { 16, 32, 64, 128, 256, 512, 1024 }, new SortedSet<int>(ExecutableFormat.PngSizes(icns)));
        Carries(name => zip.GetEntry("HeroGacha.app/Contents/Resources/" + name) is { } e ? Bytes(e) : null,
            zip.Entries.Where(e => e.FullName.StartsWith("HeroGacha.app/Contents/Resources/licenses/", StringComparison.Ordinal)).Select(e => e.Name));
    }

    [Fact]
    public void The_Windows_program_opens_no_console_and_carries_the_crest_and_its_version()
    {
        string exe = Path.Combine(run.WindowsGame, "HeroGacha.exe");
        Assert.True(File.Exists(exe), "no HeroGacha.exe in the zip's HeroGacha folder");
        var bytes = File.ReadAllBytes(exe);
        Assert.Equal(((ushort)0x8664, (ushort)2), ExecutableFormat.Pe(bytes)); // x64, a windowed program
        Assert.Superset(new SortedSet<int> { 16, 24, 32, 48, 64, 128, 256 }, new SortedSet<int>(ExecutableFormat.PngSizes(bytes)));
        foreach (string text in new[] { "ProductVersion", "FileDescription", "英雄ガチャ", run.Version })
            Assert.True(bytes.AsSpan().IndexOf(Encoding.Unicode.GetBytes(text)) >= 0, $"no \"{text}\" in the version information");
        Carries(name => File.Exists(Path.Combine(run.WindowsGame, name)) ? File.ReadAllBytes(Path.Combine(run.WindowsGame, name)) : null,
            Directory.EnumerateFiles(Path.Combine(run.WindowsGame, "licenses")).Select(Path.GetFileName)!);
    }

    [Fact]
    public void The_Linux_package_installs_with_its_install_sh_and_takes_it_away_again()
    {
        Assert.True(run.Untarred?.ExitCode == 0, run.Untarred?.ToString());
        using var home = new TempDir();
        var env = new Dictionary<string, string?> { ["HOME"] = home.Path, ["XDG_DATA_HOME"] = null, ["PATH"] = "/usr/bin:/bin" }; // no SDK needed
        string installer = Path.Combine(run.LinuxFolder, "install.sh");
        var installed = DesktopProgram.Start(installer, [], env);
        Assert.True(installed.ExitCode == 0, installed.ToString());
        string data = home[".local/share"];
        Assert.True(File.Exists(Path.Combine(data, "herogacha/app/herogacha")), "no launcher");
        Assert.True(File.Exists(Path.Combine(data, "herogacha/app/fonts/ipag.ttf")), "no font beside the game");
        Assert.Contains("Exec=" + Path.Combine(data, "herogacha/app/herogacha"), File.ReadAllText(Path.Combine(data, "applications/herogacha.desktop")), StringComparison.Ordinal);
        foreach (int size in HeroGacha.Art.AppIcon.ThemeSizes)
            Assert.True(File.Exists(Path.Combine(data, $"icons/hicolor/{size}x{size}/apps/herogacha.png")), $"no {size}px icon");

        var removed = DesktopProgram.Start(installer, ["--uninstall"], env);
        Assert.True(removed.ExitCode == 0, removed.ToString());
        Assert.False(Directory.Exists(Path.Combine(data, "herogacha/app")));
        Assert.False(File.Exists(Path.Combine(data, "applications/herogacha.desktop")));
        Assert.Empty(Directory.Exists(Path.Combine(data, "icons")) ? Directory.GetFiles(Path.Combine(data, "icons"), "*", SearchOption.AllDirectories) : []);
    }

    [WindowFact]
    public void The_Linux_package_shows_Japanese_and_finds_its_SoundFont_on_a_machine_without_the_Debian_packages()
    {
        using var temp = new TempDir();
        // where root can, the game runs in a mount namespace with /usr/share/fonts and /usr/share/sounds empty;
        // elsewhere fontconfig is given no fonts (the SoundFont stays in view then)
        bool hideAll = Environment.IsPrivilegedProcess && DesktopProgram.FindOnPath("unshare") is not null;
        string empty = temp["fonts.conf"];
        File.WriteAllText(empty, $"<?xml version=\"1.0\"?>\n<fontconfig><cachedir>{temp["fc-cache"]}</cachedir></fontconfig>\n");
        string hide = hideAll ? "mount -t tmpfs none /usr/share/fonts && mount -t tmpfs none /usr/share/sounds && " : "";
        string[] program = hideAll ? ["unshare", "-m", "sh", "-c", hide + "exec \"$@\"", "sh"] : [];
        // the sound goes to a file: three seconds of the title, at the game's own pace
        string wav = temp["title.wav"], audio = temp["wave.conf"];
        File.WriteAllText(audio, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        // and a user cache of its own, empty: this is the player's first start
        var hidden = new Dictionary<string, string?> { ["FONTCONFIG_FILE"] = empty, ["XDG_CACHE_HOME"] = temp["cache"] };
        var r = DesktopProgram.InXServer([.. program, Path.Combine(run.LinuxFolder, "app/herogacha"),
            "--screenshot", temp["heard.png"], "--frames", "90", "--realtime", "--save-dir", temp["save"]],
            new Dictionary<string, string?>(hidden) { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = audio });
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.DoesNotContain("SoundFont", r.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("running silent", r.Stderr, StringComparison.Ordinal);
        // the title's music is playing after its first second
        var sound = WavFile.Load(wav);
        var loudness = WavFile.Envelope(sound.Samples, sound.Channels, sound.SampleRate, 0.25);
        Assert.True(loudness.Skip(4).Count(db => db > -40) >= 4, "no music: " + string.Join(' ', loudness.Select(d => d.ToString("0", System.Globalization.CultureInfo.InvariantCulture))));

        // the same title as the build from source draws with the system's IPA Gothic
        var shown = DesktopProgram.InXServer([.. program, Path.Combine(run.LinuxFolder, "app/herogacha"),
            "--screenshot", temp["title.png"], "--frames", "40", "--seed", "7", "--save-dir", temp["save"]], hidden);
        Assert.True(shown.ExitCode == 0, shown.ToString());
        var fromSource = DesktopProgram.RunInWindow("--screenshot", temp["source.png"], "--frames", "40", "--seed", "7", "--save-dir", temp["save2"]);
        Assert.True(fromSource.ExitCode == 0, fromSource.ToString());
        AssertAlike(PngImage.Load(temp["source.png"]), PngImage.Load(temp["title.png"]));
        // the art came from the package: none was drawn, so none kept in the user's cache
        Assert.False(Directory.Exists(Path.Combine(temp["cache"], "herogacha/art")), "the first start drew the art");
    }

    [WineFact]
    public void The_Windows_build_under_Wine_draws_the_title_saves_what_Linux_reads_and_refuses_damage_and_a_second_copy()
    {
        using var temp = new TempDir();
        string exe = Path.Combine(run.WindowsGame, "HeroGacha.exe");
        var wine = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = temp["prefix"],
            ["WINEDEBUG"] = "-all",
            ["WINEDLLOVERRIDES"] = "mshtml=;winedbg.exe=d", // no Gecko installer; a crash ends the run instead of waiting in a debugger
            ["DOTNET_EnableWriteXorExecute"] = "0",     // Wine 8 can't run the runtime's W^X mappings; Windows needs nothing
        };
        string save = temp["winsave"];
        RunResult Wine(params string[] args) => DesktopProgram.InXServer(["wine", exe, .. args], wine);
        try
        {
            var title = Wine("--screenshot", WinePath(temp["win-title.png"]), "--frames", "40", "--seed", "7", "--save-dir", WinePath(save));
            Assert.True(title.ExitCode == 0, title.ToString());
            // its art came from the zip's art/: the first start kept none in %LOCALAPPDATA%
            Assert.Empty(Directory.GetFiles(Path.Combine(temp["prefix"], "drive_c", "users"), "art-*.bin",
                new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint })); // not into Wine's links to the Unix folders

            // the Linux build, from the same seed, draws the same title and leaves the same save
            string linux = Path.Combine(run.LinuxFolder, "app/herogacha");
            var same = DesktopProgram.InXServer([linux, "--screenshot", temp["linux-title.png"], "--frames", "40", "--seed", "7", "--save-dir", temp["linuxsave"]], null);
            Assert.True(same.ExitCode == 0, same.ToString());
            AssertAlike(PngImage.Load(temp["linux-title.png"]), PngImage.Load(temp["win-title.png"]));
            var files = Directory.GetFiles(save, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
            Assert.Contains("default.json", files);
            Assert.Equal(Directory.GetFiles(temp["linuxsave"], "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal), files);
            foreach (string? f in files)
                Assert.True(File.ReadAllBytes(Path.Combine(save, f!)).SequenceEqual(File.ReadAllBytes(Path.Combine(temp["linuxsave"], f!))), $"{f} differs");
            // and opens the save Windows made, as a player moving machines would
            var opened = DesktopProgram.InXServer([linux, "--screenshot", temp["linux-team.png"], "--frames", "20", "--scene", "TeamScene", "--save-dir", save], null);
            Assert.True(opened.ExitCode == 0 && !opened.Stderr.Contains("cannot be read", StringComparison.Ordinal), opened.ToString());
            Assert.Equal(HeroGacha.Save.SaveStore.ReadOnly(temp["linuxsave"]).Load(HeroGacha.Save.SaveKeys.Gold),
                HeroGacha.Save.SaveStore.ReadOnly(save).Load(HeroGacha.Save.SaveKeys.Gold));

            // a damaged file: exit 3, one line naming it, the folder as it was
            string damaged = temp["damaged"];
            Directory.CreateDirectory(damaged);
            foreach (string? f in files) File.Copy(Path.Combine(save, f!), Path.Combine(damaged, f!));
            File.WriteAllText(Path.Combine(damaged, "default.json"), "{\"Gold\": {\"int\": 25");
            var before = InstallRun.Snapshot(damaged);
            var refused = Wine("--screenshot", WinePath(temp["damaged.png"]), "--frames", "3", "--save-dir", WinePath(damaged));
            Assert.True(refused.ExitCode == 3, refused.ToString());
            var said = refused.StderrLines.Where(l => l.Contains("cannot be read", StringComparison.Ordinal)).ToList();
            Assert.True(said.Count == 1 && said[0].Contains(WinePath(Path.Combine(damaged, "default.json")), StringComparison.Ordinal), refused.ToString());
            Assert.Equal(before, InstallRun.Snapshot(damaged));

            // the start's backup went through the Windows calls: written fresh, the room asked of the folder's own
            // disk, renamed into place as a numbered generation
            var generations = Directory.GetDirectories(save + "-backups").Select(Path.GetFileName).ToList();
            // (the Linux build's start on the same folder made one more)
            Assert.True(generations.Count >= 1 && generations.All(g => g!.Length > 9 && g[8] == '-' && g[..8].All(char.IsAsciiDigit))
                && generations.Any(g => g!.StartsWith("00000001-", StringComparison.Ordinal)), string.Join(", ", generations));

            // a journal left by a crash: its renames are finished when what the temp file holds is what it says,
            // and a junk temp file is damage, never renamed over the good file
            string character = File.ReadAllText(Path.Combine(save, "character.json"));
            foreach (var (name, held, exit) in new[] { ("journal-good", character, 0), ("journal-junk", "half a wri", 3) })
            {
                string folder = temp[name];
                Directory.CreateDirectory(folder);
                foreach (string? f in files) File.Copy(Path.Combine(save, f!), Path.Combine(folder, f!));
                File.WriteAllText(Path.Combine(folder, "character.json.tmp"), held);
                File.WriteAllText(Path.Combine(folder, HeroGacha.Save.SaveStore.CommitFile), Journal(("character", Encoding.UTF8.GetBytes(character))));
                var run = Wine("--screenshot", WinePath(temp[name + ".png"]), "--frames", "3", "--save-dir", WinePath(folder));
                Assert.True(run.ExitCode == exit, run.ToString());
                Assert.Equal(character, File.ReadAllText(Path.Combine(folder, "character.json")));
                Assert.Equal(exit == 0, !File.Exists(Path.Combine(folder, "character.json.tmp")) && !File.Exists(Path.Combine(folder, HeroGacha.Save.SaveStore.CommitFile)));
                if (exit != 0) Assert.Contains(WinePath(Path.Combine(folder, "character.json.tmp")), run.Stderr, StringComparison.Ordinal);
            }

            // a lock file that is another file's second name is refused, and that file is not truncated
            string victim = temp["victim.txt"], linked = temp["linked"];
            File.WriteAllText(victim, "keep me\n");
            Directory.CreateDirectory(linked);
            Assert.Equal(0, DesktopProgram.Start("ln", [victim, linked + ".lock"], null).ExitCode);
            var hardLinked = Wine("--screenshot", WinePath(temp["linked.png"]), "--frames", "3", "--save-dir", WinePath(linked));
            Assert.True(hardLinked.ExitCode == 2 && hardLinked.Stderr.Contains("not a plain file of its own name", StringComparison.Ordinal), hardLinked.ToString());
            Assert.Equal("keep me\n", File.ReadAllText(victim));

            // the root of a drive is no place for saves
            var root = Wine("--screenshot", WinePath(temp["root.png"]), "--frames", "3", "--save-dir", "C:\\");
            Assert.True(root.ExitCode == 2 && root.Stderr.Contains("it is the system's", StringComparison.Ordinal), root.ToString());

            // one copy per folder: the second is turned away while the first runs (which writes its id in the lock file)
            File.Delete(save + ".lock");
            var second = DesktopProgram.InXServer(["sh", "-c", """
                wine "$1" --save-dir "$2" --screenshot "$3" --frames 900 --realtime &
                first=$!
                for i in $(seq 1 600); do [ -s "$4" ] && break; sleep 0.1; done
                wine "$1" --save-dir "$2" --screenshot "$3" --frames 3
                echo "second exit $?"
                kill -KILL $first
                wait $first
                """, "sh", exe, WinePath(save), WinePath(temp["busy.png"]), save + ".lock"], wine);
            Assert.True(second.Stdout.Contains("second exit 2", StringComparison.Ordinal), second.ToString());
            // naming the copy that has it, as Windows knows it
            Assert.True(second.StderrLines.Count(l => l.Contains("in use by another copy", StringComparison.Ordinal) && l.Contains(", HeroGacha)", StringComparison.Ordinal)) == 1,
                second.ToString());
        }
        finally
        {
            DesktopProgram.Start("wineserver", ["-k"], wine);
        }
    }

    // a journal of renames as the game writes it: a header, each file's size and SHA-256, a checksum over the lines
    private static string Journal(params (string Name, byte[] Bytes)[] files)
    {
        string body = "herogacha-renames 1\n" + string.Concat(files.Select(f =>
            $"{f.Name} {f.Bytes.Length} sha256:{Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(f.Bytes))}\n"));
        return body + "checksum sha256:" + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(body))) + "\n";
    }

    // Wine's drive Z: is the Unix root
    private static string WinePath(string path) => "Z:" + path.Replace('/', '\\');

    // the same picture give or take a rounding: at most one pixel in a hundred off by more than a little
    private static void AssertAlike(PngImage expected, PngImage actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        int off = 0;
        for (int i = 0; i < expected.Rgba.Length; i += 4)
            if (Math.Abs(expected.Rgba[i] - actual.Rgba[i]) > 24 || Math.Abs(expected.Rgba[i + 1] - actual.Rgba[i + 1]) > 24 || Math.Abs(expected.Rgba[i + 2] - actual.Rgba[i + 2]) > 24)
                off++;
        Assert.True(off * 100 <= expected.Width * expected.Height, $"{off} of {expected.Width * expected.Height} pixels differ");
    }

    // the font and the SoundFont as Debian has them, with their licences and one for each NuGet package shipped
    private static void Carries(Func<string, byte[]?> file, IEnumerable<string> licences)
    {
        var font = file("fonts/ipag.ttf");
        var soundFont = file("sounds/TimGM6mb.sf2");
        Assert.NotNull(font);
        Assert.NotNull(soundFont);
        if (File.Exists(_debianFont)) Assert.Equal(File.ReadAllBytes(_debianFont), font);
        if (File.Exists(_debianSoundFont)) Assert.Equal(File.ReadAllBytes(_debianSoundFont), soundFont);
        var names = licences.ToHashSet(StringComparer.Ordinal);
        foreach (string name in new[] { "IPA-Gothic-font.txt", "TimGM6mb-soundfont.txt", "MonoGame.Framework.DesktopGL.txt", "MonoGame.Library.SDL.txt",
            "MonoGame.Library.OpenAL.txt", "FontStashSharp.MonoGame.txt", "MeltySynth.txt", "NVorbis.txt", "StbImageSharp.txt" })
            Assert.True(names.Contains(name), $"no licenses/{name}");
        Assert.Contains(names, n => n.StartsWith("Microsoft.NETCore.App.Runtime.", StringComparison.Ordinal));
        Assert.Contains("IPA", Encoding.UTF8.GetString(file("licenses/IPA-Gothic-font.txt")!), StringComparison.Ordinal);
    }

    private static byte[] Bytes(ZipArchiveEntry entry)
    {
        using var s = entry.Open();
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    // the Unix mode in the entry's external attributes, as Info-ZIP and the Finder's unarchiver keep it
    private static bool Executable(ZipArchiveEntry entry) => ((entry.ExternalAttributes >> 16) & 0b001_001_001) != 0;

    private static Dictionary<string, string> Plist(ZipArchiveEntry entry)
    {
        using var s = entry.Open();
        var dict = XDocument.Load(s).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            values[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        }
        return values;
    }
}
