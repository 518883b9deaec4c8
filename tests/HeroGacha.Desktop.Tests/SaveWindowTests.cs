/*
 * Runs the game as a separate process on save folders prepared here, then judges it by exit code,
 * stderr, screenshot pixels and what the folder holds afterwards. Good writes a sound save through
 * SaveStore, and most tests then spoil it before DesktopProgram starts the game, either directly
 * or inside a shell script. In the scripts $1 is the program, and $2 onwards are the arguments
 * given after the script, in their order. The disk tests mount a small file system under the
 * temporary folder and unmount it in a finally block, before Dispose runs.
 */
using System.Text;
using HeroGacha.Desktop.Tests.Harness;
using HeroGacha.Save;

namespace HeroGacha.Desktop.Tests;

/// <summary>
/// The real program on damaged, shared and full save folders: one message naming the file and exit 3 for damage,
/// a restore through the window, one copy per folder, and saves that fail on a full disk.
/// </summary>
public sealed class SaveWindowTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so each theory row has a TempDir of its own.
    /// </summary>
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Save => _dir["save"];

    /// <summary>
    /// Puts a sound header round the body, so that whatever is wrong lies in the values alone. A
    /// surrogate in the body is written as a JSON escape in plain ASCII, which the UTF-8 encoding
    /// leaves as it is.
    /// </summary>
    private static byte[] Values(string body) => Encoding.UTF8.GetBytes(
        "{\"format\": \"herogacha-save\", \"version\": 1, \"values\": {" + body + "}}");

    // A good folder as the game writes it.
    private void Good(int gold = 2500)
    {
        // Flush comes last because another process reads the folder next.
        var store = SaveStore.Open(Save);
        store.Save(SaveKeys.Gold, gold);
        store.Save(SaveKeys.character_No, [0f, 1f, 2f]);
        store.Flush();
    }

    /// <summary>
    /// If the text is not found the file is written back unchanged and the case damages nothing, so
    /// it must match what the store writes, quotes included.
    /// </summary>
    private static void Flip(string path, string from, string to) =>
        File.WriteAllText(path, File.ReadAllText(path).Replace(from, to, StringComparison.Ordinal));

    /// <summary>
    /// Only the names go to xunit, which can show them in the test list; the test looks up the
    /// action by name. As a property it is evaluated on use, so it may stand above the dictionary;
    /// a static field here would be initialised while the dictionary was still null.
    /// </summary>
    public static TheoryData<string> Damage => new(_damageCases.Keys);

    // name -> (damage the good folder, the entry that the message must name)
    private static readonly Dictionary<string, (Action<string> Make, string Names)> _damageCases = new()
    {
        ["version as text"] = (s => File.WriteAllText(Path.Combine(s, "default.json"),
            "{\"format\": \"herogacha-save\", \"version\": \"1\", \"values\": {}}"), "default.json"),
        ["lone surrogate in a key"] = (s => File.WriteAllBytes(Path.Combine(s, "default.json"), Values("\"G\\uD800\": {\"int\": 1}")), "default.json"),
        ["gold of the wrong type"] = (s => File.WriteAllBytes(Path.Combine(s, "default.json"), Values("\"Gold\": {\"float\": 2500}")), "default.json"),
        ["one flipped letter"] = (s => Flip(Path.Combine(s, "default.json"), "\"Gold\"", "\"Gole\""), "default.json"),
        ["cut short"] = (s => File.WriteAllText(Path.Combine(s, "default.json"), "{\"Gold\": {\"int\": 25"), "default.json"),
        ["a pipe"] = (s => Fifo(Path.Combine(s, "character.json")), "character.json"),
        ["a link to /dev/zero"] = (s =>
        {
            // The file has to go first, since a link can't be made over an existing path. Reading
            // through the link would never come to an end.
            File.Delete(Path.Combine(s, "default.json"));
            File.CreateSymbolicLink(Path.Combine(s, "default.json"), "/dev/zero");
        }, "default.json"),
        ["a folder as a save file"] = (s => Directory.CreateDirectory(Path.Combine(s, "character.json")), "character.json"),
        ["a folder as the temp file"] = (s => Directory.CreateDirectory(Path.Combine(s, "default.json.tmp")), "default.json.tmp"),
        ["the hero names emptied in a save of this build"] = (s =>
        {
            // Written by the store itself, so the file is well formed and only its meaning is
            // wrong: the current data version beside an empty table of names.
            var store = SaveStore.Open(s);
            store.Save(SaveKeys.version_id_old, HeroGacha.Screens.TopScreen.DataVersion);
            store.Save(SaveKeys.name, new OrderedDictionary<float, string>());
            store.Flush();
        }, "default.json"),
        ["a list of renames that is not one"] = (s => File.WriteAllText(Path.Combine(s, SaveStore.CommitFile), "character\n"), SaveStore.CommitFile),
        ["a pipe as the list of renames"] = (s => Fifo(Path.Combine(s, SaveStore.CommitFile)), SaveStore.CommitFile),
    };

    /// <summary>
    /// The path must not exist yet, because mkfifo refuses one that does. A case can therefore use
    /// this only for a file that Good doesn't write.
    /// </summary>
    private static void Fifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("/usr/bin/mkfifo", [path]);
        p.WaitForExit();
    }

    [WindowTheory]
    [MemberData(nameof(Damage))]
    public void Damage_of_every_kind_is_exit_3_with_one_message_naming_the_file_and_the_folder_as_it_was(string kind)
    {
        Good();
        var (make, names) = _damageCases[kind];
        make(Save);
        // Taken after the damage, so the comparison at the end covers the damaged entry, the good
        // ones beside it and anything the run adds or removes. The screenshot goes outside the
        // save folder to keep it out of that comparison.
        var before = Entries(Save);

        var r = DesktopProgram.RunInWindow("--save-dir", Save, "--screenshot", _dir["shot.png"], "--frames", "3");

        Assert.True(r.ExitCode == 3, r.ToString());
        var said = r.StderrLines.Where(l => l.Contains("cannot be read", StringComparison.Ordinal)).ToList();
        Assert.True(said.Count == 1, r.ToString());
        Assert.Contains(Path.Combine(Save, names), said[0], StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.Stderr, StringComparison.Ordinal); // no stack trace
        Assert.Equal(before, Entries(Save));
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_does_not_hide_the_damage()
    {
        Good();
        File.WriteAllText(Path.Combine(Save, "default.json"), "{ cut");
        // A file standing where the path needs a folder makes the write fail for every user, root
        // included, which a permission would not.
        File.WriteAllText(_dir["a-file"], "in the way");
        var r = DesktopProgram.RunInWindow("--save-dir", Save, "--screenshot", _dir["a-file/shot.png"], "--frames", "3");
        // With a sound save, a screenshot that can't be written ends in exit 1; the damage has to
        // win over that.
        Assert.True(r.ExitCode == 3, r.ToString());
        Assert.Contains("can't write the screenshot", r.Stderr, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_stray_file_is_left_alone_and_named_once()
    {
        // Not the default 2500, which is also the gold a first start saves: reading 1234 back
        // shows that this save was kept and no new one begun.
        Good(1234);
        File.WriteAllText(Path.Combine(Save, "notes.json"), "my notes");
        var r = DesktopProgram.RunInWindow("--save-dir", Save, "--screenshot", _dir["shot.png"], "--frames", "3");
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Single(r.StderrLines, l => l.Contains("notes.json", StringComparison.Ordinal));
        Assert.Equal("my notes", File.ReadAllText(Path.Combine(Save, "notes.json")));
        Assert.Equal(1234, SaveStore.ReadOnly(Save).Load(SaveKeys.Gold));
    }

    /// <summary>
    /// $win is set by the script in RestoresThrough, where this text becomes a line of its own and
    /// the shell fills it in.
    /// </summary>
    [XdotoolFact]
    public void Enter_on_the_damaged_save_screen_restores_the_newest_good_backup_and_sets_the_damage_aside() =>
        RestoresThrough("xdotool key --window \"$win\" Return");

    [XdotoolFact]
    public void A_quick_click_on_the_restore_button_restores_as_enter_does()
    {
        // where the button is: the screen drawn once, at the size the window opens with
        Good(1);
        // Gives the damaged screen a backup to offer without needing a good run of the program
        // first.
        new SaveBackups(Save, () => DateTimeOffset.UnixEpoch).Make();
        File.WriteAllText(Path.Combine(Save, "character.json"), "{ damaged");
        var shot = DesktopProgram.RunInWindow("--save-dir", Save, "--screenshot", _dir["damaged.png"], "--frames", "3");
        Assert.True(shot.ExitCode == 3, shot.ToString());
        var png = PngImage.Load(_dir["damaged.png"]);
        var blue = new List<(int X, int Y)>(); // the button's fill, dark enough for its label
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
                if (png[x, y] is var (r, g, b) && Math.Abs(r - 36) < 6 && Math.Abs(g - 82) < 6 && Math.Abs(b - 158) < 6) blue.Add((x, y));
        Assert.True(blue.Count > 1000, $"no restore button drawn ({blue.Count} pixels of its blue)");
        // The mean of the matching points is the place to click: a fill reaching from x 100 to 300
        // gives 200. This holds as long as no other large area of the screen has that blue.
        int cx = (int)blue.Average(p => p.X), cy = (int)blue.Average(p => p.Y);
        // RestoresThrough builds its own save and backup. Left in place, the damaged
        // character.json would be there when Good opens the folder, and this trial's backup would
        // sit beside the one to be restored.
        Directory.Delete(Save + SaveBackups.FolderSuffix, recursive: true);
        Directory.Delete(Save, recursive: true);

        // press and release at once, both between two frames
        RestoresThrough($"xdotool mousemove --window \"$win\" {cx} {cy} click 1");
    }

    /// <summary>
    /// Saves 777 gold, lets a good run back it up, damages character.json, then starts the game and
    /// does the action on its window. The action is shell text and may use $win. Afterwards the
    /// gold must be back, and the damaged bytes must lie unchanged in the one folder set aside.
    /// </summary>
    private void RestoresThrough(string action)
    {
        Good(777);
        // a good start keeps a backup of what it read
        var first = DesktopProgram.RunInWindow("--save-dir", Save, "--screenshot", _dir["shot.png"], "--frames", "3");
        Assert.True(first.ExitCode == 0, first.ToString());
        File.WriteAllText(Path.Combine(Save, "character.json"), "{ damaged");
        var damaged = File.ReadAllBytes(Path.Combine(Save, "character.json"));

        // Looks for a visible window up to 200 times, 0.1 s apart, so for 20 s or a little more,
        // then waits another second before the input. A raw string has no newline at its end,
        // hence the added one before the action; the blank line that opens the second string ends
        // the action's line.
        var r = DesktopProgram.RunScriptInWindow("""
            dotnet "$1" --save-dir "$2" &
            pid=$!
            for i in $(seq 1 200); do
              win=$(xdotool search --onlyvisible --pid $pid 2>/dev/null | tail -1)
              [ -n "$win" ] && break
              sleep 0.1
            done
            sleep 1
            """ + "\n" + action + """

            sleep 3
            kill -TERM $pid
            wait $pid
            echo "exit $?"
            """, Save);

        // A process that TERM simply kills makes wait return 143 (128 + 15), so 0 shows that the
        // game closed in its own way.
        Assert.Contains("exit 0", r.Stdout, StringComparison.Ordinal);
        Assert.Contains("restored the backup", r.Stderr, StringComparison.Ordinal);
        var store = SaveStore.ReadOnly(Save);
        Assert.Equal(777, store.Load(SaveKeys.Gold));
        string aside = Assert.Single(Directory.GetDirectories(Save + SaveBackups.FolderSuffix, SaveBackups.DamagedPrefix + "*"));
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(aside, "character.json")));
    }

    [WindowFact]
    public void A_second_copy_on_the_same_folder_refuses_naming_the_first_and_starts_once_it_was_killed()
    {
        // default.json appearing is the sign that the first copy is running on the folder. KILL
        // gives that copy no chance to tidy up, so the third start has to cope with whatever it
        // left behind.
        var r = DesktopProgram.RunScriptInWindow("""
            dotnet "$1" --save-dir "$2" &
            first=$!
            for i in $(seq 1 200); do [ -f "$2/default.json" ] && break; sleep 0.1; done
            dotnet "$1" --save-dir "$2" --screenshot "$3" --frames 3
            echo "second exit $? first $first"
            kill -KILL $first
            wait $first
            dotnet "$1" --save-dir "$2" --screenshot "$3" --frames 3
            echo "third exit $?"
            """, Save, _dir["shot.png"]);

        // For "second exit 2 first 4242" this gives 4242, the process id that the shell noted for
        // the first copy and that the refusal must name.
        string first = r.Stdout.Split("first ")[1].Split('\n')[0].Trim();
        Assert.Contains("second exit 2", r.Stdout, StringComparison.Ordinal);
        Assert.Single(r.StderrLines, l => l.Contains("in use by another copy", StringComparison.Ordinal)
            && l.Contains($"process {first}", StringComparison.Ordinal));
        Assert.Contains("third exit 0", r.Stdout, StringComparison.Ordinal);
    }

    [TmpfsFact]
    public void On_a_full_disk_saves_are_retried_shown_and_said_at_exit_nothing_is_lost_once_space_returns_and_a_read_only_one_is_refused_at_start()
    {
        string disk = _dir["disk"];
        // The size is in KiB: 512 is 128 pages of 4 KiB, and the filler takes 126 of them.
        TmpfsFactAttribute.Mount(disk, 512);
        try
        {
            string save = Path.Combine(disk, "save");
            // quitting while full: the notice is in the window and the last message says what was lost
            var full = DesktopProgram.RunScriptInWindow("""
                dd if=/dev/zero of="$3/filler" bs=4k count=126 2>/dev/null  # two pages left: the lock, not the saves
                dotnet "$1" --save-dir "$2" --screenshot "$4" --frames 90
                echo "exit $?"
                """, save, disk, _dir["full.png"]);
            Assert.Contains("exit 1", full.Stdout, StringComparison.Ordinal);
            Assert.Contains("could not save", full.Stderr, StringComparison.Ordinal);
            Assert.Contains($"最新の進行状況を保存できませんでした（保存先 {save}）", full.Stderr, StringComparison.Ordinal);
            var png = PngImage.Load(_dir["full.png"]);
            // Counts the notice's red in the top 60 rows. (120, 30, 30) counts, while white or
            // grey text doesn't, as its red is no more than its green. In a window 450 wide, 2000
            // is about 7% of the strip's 27,000 pixels.
            int notice = png.Pixels(0, 0, png.Width, 60).Count(p => p.R > 90 && p.R > 3 * p.G);
            Assert.True(notice > 2000, $"no save notice at the top of the window ({notice} red pixels)");

            // space comes back while playing: the retry writes everything
            var back = DesktopProgram.RunScriptInWindow("""
                dotnet "$1" --save-dir "$2" &
                pid=$!
                sleep 5
                rm -f "$3/filler"
                sleep 4
                kill -TERM $pid
                wait $pid
                echo "exit $?"
                """, save, disk);
            // The filler from the first script is still there when this copy starts, so its saves
            // fail for about five seconds. Removing it leaves four more for a retry before TERM;
            // exit 0 needs that retry to have worked.
            Assert.Contains("exit 0", back.Stdout, StringComparison.Ordinal);
            Assert.Contains("could not save", back.Stderr, StringComparison.Ordinal);
            var store = SaveStore.ReadOnly(save);
            // Good was not called for this folder, so the gold and the three heroes are what a
            // first start creates.
            Assert.Equal(2500, store.Load(SaveKeys.Gold));
            Assert.Equal(3, store.Load(SaveKeys.character_No).Count);

            // a read-only disk holds no save at all: said at once, before any play is lost
            var before = File.ReadAllBytes(Path.Combine(save, "default.json"));
            var readOnly = DesktopProgram.RunScriptInWindow("""
                mount -o remount,ro "$3"
                dotnet "$1" --save-dir "$2" --screenshot "$4" --frames 3
                echo "exit $?"
                mount -o remount,rw "$3"
                """, save, disk, _dir["ro.png"]);
            Assert.Contains("exit 2", readOnly.Stdout, StringComparison.Ordinal);
            // Assert.Single hands back the line it found, so the refusal must also be all that
            // stderr holds.
            Assert.Contains("can't use the save folder", Assert.Single(readOnly.StderrLines), StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(save, "default.json")));
        }
        finally
        {
            // Has to run when an assertion fails too, or the mount would outlive the test and
            // block the removal of the temporary folder.
            TmpfsFactAttribute.Unmount(disk);
        }
    }

    [TmpfsFact]
    public void A_disk_full_before_the_start_opens_the_game_with_the_save_notice_up()
    {
        string disk = _dir["fulldisk"];
        TmpfsFactAttribute.Mount(disk, 512);
        try
        {
            string save = Path.Combine(disk, "save");
            // Written while there is still room. Good can't be used, as it writes to Save and not
            // to this disk.
            var store = SaveStore.Open(save);
            store.Save(SaveKeys.Gold, 4321);
            store.Flush();
            // Without a count, dd stops only when a write fails; its complaint is thrown away and
            // the script goes on.
            var r = DesktopProgram.RunScriptInWindow("""
                dd if=/dev/zero of="$3/filler" bs=4k 2>/dev/null  # to the last byte: not even the lock file's id fits
                dotnet "$1" --save-dir "$2" --screenshot "$4" --frames 90
                echo "exit $?"
                """, save, disk, _dir["full-start.png"]);

            Assert.Contains("exit 1", r.Stdout, StringComparison.Ordinal); // played, and said the last save failed
            Assert.DoesNotContain("can't write the lock file", r.Stderr, StringComparison.Ordinal);
            Assert.Contains("could not save", r.Stderr, StringComparison.Ordinal);
            var png = PngImage.Load(_dir["full-start.png"]);
            int notice = png.Pixels(0, 0, png.Width, 60).Count(p => p.R > 90 && p.R > 3 * p.G);
            Assert.True(notice > 2000, $"no save notice at the top of the window ({notice} red pixels)");
            // This gold was on disk before the filler, so reading it back shows that the failed
            // saves left the earlier file whole.
            Assert.Equal(4321, SaveStore.ReadOnly(save).Load(SaveKeys.Gold));
        }
        finally
        {
            TmpfsFactAttribute.Unmount(disk);
        }
    }

    [TmpfsFact]
    public void A_disk_with_room_for_the_save_but_not_a_backup_saves_and_says_the_backup_was_left_out()
    {
        string disk = _dir["smalldisk"];
        // 2048 KiB less the filler's 320 × 4 = 1280 KiB leaves 768 KiB at the most.
        TmpfsFactAttribute.Mount(disk, 2048);
        try
        {
            string save = Path.Combine(disk, "save");
            // Two starts are needed because a start backs up the save it read: the first finds
            // none and creates it, and the second is the one with something to back up.
            var r = DesktopProgram.RunScriptInWindow("""
                dd if=/dev/zero of="$3/filler" bs=4k count=320 2>/dev/null  # about 700 KiB left: the save's, not a backup's
                dotnet "$1" --save-dir "$2" --screenshot "$4" --frames 3
                echo "first exit $?"
                dotnet "$1" --save-dir "$2" --screenshot "$4" --frames 30
                echo "exit $?"
                """, save, disk, _dir["short.png"]);

            Assert.Contains("first exit 0", r.Stdout, StringComparison.Ordinal); // every save went through
            // The newline matters: "first exit 0" also contains "exit 0" and would pass the check
            // whatever the second start did.
            Assert.Contains("\nexit 0", r.Stdout, StringComparison.Ordinal);
            Assert.Contains("no backup made", r.Stderr, StringComparison.Ordinal);
            // The backups' folder may be missing or empty, but no folder may be left in it, not
            // even a half-made backup.
            Assert.False(Directory.Exists(save + SaveBackups.FolderSuffix) && Directory.GetDirectories(save + SaveBackups.FolderSuffix).Length > 0);
            var png = PngImage.Load(_dir["short.png"]);
            // Amber such as (150, 100, 20) counts. The red of the save notice doesn't: (120, 30,
            // 30) fails the test on green, so the two notices can't be taken for each other.
            int amber = png.Pixels(0, 0, png.Width, 60).Count(p => p.R > 80 && p.G > 50 && p.B < 40 && p.R > p.G);
            Assert.True(amber > 2000, $"no backup notice at the top of the window ({amber} amber pixels)");
            Assert.Equal(2500, SaveStore.ReadOnly(save).Load(SaveKeys.Gold)); // the first start's gold, on disk
        }
        finally
        {
            TmpfsFactAttribute.Unmount(disk);
        }
    }

    // Every entry under the folder: bytes of files, kind of anything else (never reading a pipe or a device).
    private static Dictionary<string, string> Entries(string folder) =>
        Directory.GetFileSystemEntries(folder).ToDictionary(e => Path.GetFileName(e), e =>
        {
            // The order matters. A link is caught first, before anything follows it to its target;
            // a folder comes next, because Length throws for one. A pipe has length 0, so it is
            // never opened, which would block. Only the top level is compared, not what a
            // subfolder holds.
            var info = new FileInfo(e);
            if (info.LinkTarget is { } target) return "link to " + target;
            if (Directory.Exists(e)) return "folder";
            return info.Length == 0 ? "empty or a pipe" : Convert.ToHexString(File.ReadAllBytes(e));
        });
}
