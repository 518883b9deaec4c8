/*
 * Follows GameArt.Open through its sources, with two folders standing for the user's cache and the
 * build's own files. Sets made from different seeds show which source was used, and the drawing
 * callback either counts its calls or throws where no drawing may happen. Open also returns
 * whether it drew, but pixels are read late, so a damaged carried file can still lead to a drawing
 * after it has returned. The tests further hold that the carried file keeps its bytes and that
 * tidying the user's folder spares foreign files and a temporary file still being written.
 */
using HeroGacha.Art;
using HeroGacha.Engine;

namespace HeroGacha.Tests.Art;

/// <summary>
/// Where a start takes its art from: the user's cache, else the file the build carries, else a fresh drawing, which
/// is then kept in the user's cache; and the cache folder tidied on the way.
/// </summary>
public sealed class ArtSourcesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hg-artsources-" + Environment.ProcessId + "-" + Path.GetRandomFileName());

    /// <summary>
    /// Neither folder is made up front; saving a set creates the one it needs.
    /// </summary>
    private string User => Path.Combine(_root, "user");
    private string Shipped => Path.Combine(_root, "shipped");

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The seed shifts every byte, so sets made from seeds 1, 2 and 3 differ in each pixel and
    /// cannot pass for one another.
    /// </summary>
    private static ArtSet Fixture(byte seed)
    {
        var a = new Picture(40, 30);
        var b = new Picture(16, 8);
        for (int i = 0; i < a.Pixels.Length; i++) a.Pixels[i] = (byte)(i * 13 + seed);
        for (int i = 0; i < b.Pixels.Length; i++) b.Pixels[i] = (byte)(i * 5 + seed);
        return new ArtSet([("bg_a", a)], [new SpriteAtlas("sheet", b, [new RectI(0, 0, 8, 8), new RectI(8, 0, 8, 8)])]);
    }

    /// <summary>
    /// Compares the one picture and the one atlas a fixture holds. Reading Pixels is also what
    /// loads them from the file, so late damage comes to light in here.
    /// </summary>
    private static void AssertSame(ArtSet expected, ArtSet actual)
    {
        Assert.Equal(expected.Pictures[0].Picture.Pixels, actual.Pictures[0].Picture.Pixels);
        Assert.Equal(expected.Atlases[0].Picture.Pixels, actual.Atlases[0].Picture.Pixels);
    }

    /// <summary>
    /// A folder that was never created counts as empty, which lets a test show that nothing was
    /// written.
    /// </summary>
    private static string[] Names(string folder) =>
        Directory.Exists(folder) ? [.. Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!] : [];

    [Fact]
    public void The_set_the_build_carries_is_used_when_the_users_cache_lacks_it_and_the_users_own_before_it()
    {
        var carried = Fixture(1);
        Assert.True(ArtCache.TrySave(Shipped, "k1", carried));
        var before = File.ReadAllBytes(ArtCache.FileOf(Shipped, "k1"));

        // The first carried folder does not exist, so the search must go on to the next one
        // without failing.
        var (set, drawn) = GameArt.Open(User, [Path.Combine(_root, "none"), Shipped], "k1", () => throw new InvalidOperationException("drawn on a first start"));
        Assert.False(drawn);
        AssertSame(carried, set);
        Assert.Empty(Names(User)); // nothing copied or written: the carried file serves every start
        Assert.Equal(before, File.ReadAllBytes(ArtCache.FileOf(Shipped, "k1")));

        // a set of the user's own under the key comes first
        var own = Fixture(2);
        // Seed 2 against the carried seed 1: only the pixels can tell which file was read, as both
        // have the same key and layout.
        Assert.True(ArtCache.TrySave(User, "k1", own));
        var (again, drawnAgain) = GameArt.Open(User, [Shipped], "k1", () => throw new InvalidOperationException("drawn with a cache"));
        Assert.False(drawnAgain);
        AssertSame(own, again);
    }

    public static TheoryData<string> CarriedDamages => ["other key", "truncated", "index flipped", "garbage"];

    [Theory]
    [MemberData(nameof(CarriedDamages))]
    public void A_carried_file_that_does_not_hold_together_or_is_of_another_build_is_passed_over_for_a_drawing(string damage)
    {
        // For "other key" the damage is the name itself: a sound set is stored under k0 and k1 is
        // asked for, so the switch needs no case for it.
        Assert.True(ArtCache.TrySave(Shipped, damage == "other key" ? "k0" : "k1", Fixture(1)));
        string path = damage == "other key" ? ArtCache.FileOf(Shipped, "k0") : ArtCache.FileOf(Shipped, "k1");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "index flipped": bytes[20] ^= 4; File.WriteAllBytes(path, bytes); break;
            case "garbage": File.WriteAllBytes(path, [.. bytes.Select((b, i) => (byte)(i * 7))]); break;
        }
        // Taken after the damage, so the last check shows that even a bad file is left as it was
        // found.
        var carried = File.ReadAllBytes(path);

        int draws = 0;
        var fresh = Fixture(3);
        var (set, drawn) = GameArt.Open(User, [Shipped], "k1", () => { draws++; return fresh; });
        Assert.True(drawn);
        Assert.Equal(1, draws);
        AssertSame(fresh, set);
        Assert.Equal(["art-k1.bin"], Names(User)); // kept for the next start
        Assert.Equal(carried, File.ReadAllBytes(path)); // the build's file is never changed
    }

    [Fact]
    public void Damaged_pixels_in_the_carried_file_are_drawn_afresh_and_kept_in_the_users_cache_for_the_next_start()
    {
        var carried = Fixture(1);
        Assert.True(ArtCache.TrySave(Shipped, "k1", carried));
        string path = ArtCache.FileOf(Shipped, "k1");
        var bytes = File.ReadAllBytes(path);
        bytes[^20] ^= 0x55; // in the atlas's deflated data, past the index
        File.WriteAllBytes(path, bytes);

        int draws = 0;
        var (set, drawn) = GameArt.Open(User, [Shipped], "k1", () => { draws++; return Fixture(1); });
        // Opening succeeds because the pixel data has not been read yet, so nothing is drawn at
        // this point.
        Assert.False(drawn);
        Assert.Equal(0, draws);
        // This reads bg_a first, which is sound, and then the damaged sheet, which sets off the
        // drawing. The callback draws seed 1 again, so the comparison holds either way.
        AssertSame(carried, set);
        // One drawing serves the whole set, and must not be repeated for each picture.
        Assert.Equal(1, draws);
        // A damaged file in the user's cache is deleted, but one the build carries must stay byte
        // for byte.
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal(["art-k1.bin"], Names(User));

        // The carried file is still damaged, so this start passes only if the user's copy is found
        // first and is whole.
        var (next, drawnNext) = GameArt.Open(User, [Shipped], "k1", () => throw new InvalidOperationException("drawn again"));
        Assert.False(drawnNext);
        AssertSame(carried, next);
    }

    [Fact]
    public void A_start_takes_away_other_keys_files_and_temporary_files_no_writer_holds_and_never_reads_one()
    {
        Assert.True(ArtCache.TrySave(User, "k1", Fixture(1)));
        string kept = ArtCache.FileOf(User, "k1");
        // a whole set under a writer's temporary name, as a writer killed just before its rename leaves it
        string killed = kept + ".4242.1.tmp";
        // Moving a finished save gives the temporary file valid content, so only its name can keep
        // it from being used.
        File.Move(kept, killed);
        File.WriteAllText(ArtCache.FileOf(User, "old"), "an older build's");
        File.WriteAllText(Path.Combine(User, "notes.txt"), "mine");
        File.WriteAllText(Path.Combine(User, "art-k1.bin.backup"), "mine too");
        // another process writing right now holds its file locked
        string writing = ArtCache.FileOf(User, "k1") + ".4343.1.tmp";
        // FileShare.Delete lets others delete the file while it is open, so it survives because
        // the tidying notices the writer and not because the system refuses.
        using (var writer = new FileStream(writing, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.Delete))
        {
            writer.Write([1, 2, 3]);
            var fresh = Fixture(2);
            var (set, drawn) = GameArt.Open(User, [], "k1", () => fresh);
            Assert.True(drawn); // the temporary file was not taken for the set
            AssertSame(fresh, set);
            // The old key's file and the killed writer's file are gone. The .backup file stays
            // although its name starts like the set's.
            Assert.Equal(["art-k1.bin", "art-k1.bin.4343.1.tmp", "art-k1.bin.backup", "notes.txt"], Names(User));
        }
        // The writer has closed by now, so the same temporary file counts as abandoned and goes.
        ArtCache.Tidy(User, "k1");
        Assert.Equal(["art-k1.bin", "art-k1.bin.backup", "notes.txt"], Names(User));
    }
}
