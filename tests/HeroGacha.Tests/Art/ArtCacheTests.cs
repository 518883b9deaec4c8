/*
 * Exercises ArtCache by saving a small patterned set under a key, opening it again and comparing
 * names, sizes, sprites and pixels with what was drawn. TryOpen takes a redraw callback, and the
 * tests steer by it: one that throws proves nothing was redrawn, while one that answers by name
 * lets a damaged file heal. Pixels are read only when asked for, so damage in the index shows as a
 * null set at opening and damage in the pixel data shows later, at the first read. Other tests
 * check Picture itself, which holds, copies and releases pixels.
 */
using HeroGacha.Art;
using HeroGacha.Engine;

namespace HeroGacha.Tests.Art;

/// <summary>The drawn art kept on disk between starts: read back as drawn, never trusted when damaged.</summary>
public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random part gives each its own folder
    /// and parallel cases cannot meet.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hg-artcache-" + Environment.ProcessId + "-" + Path.GetRandomFileName());

    public void Dispose()
    {
        // The tests on Picture alone never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // two pictures and an atlas with patterned pixels, so a swapped or shifted byte shows
    private static ArtSet Fixture()
    {
        static Picture Patterned(int w, int h, int seed)
        {
            var p = new Picture(w, h);
            // The cast keeps the low eight bits, so i * 31 alone would repeat every 256 bytes. The
            // i >> 7 term adds one per 128 bytes and breaks that: with seed 1, byte 0 is 1 and
            // byte 256 is 3.
            for (int i = 0; i < p.Pixels.Length; i++) p.Pixels[i] = (byte)(i * 31 + seed + (i >> 7));
            return p;
        }
        return new ArtSet(
            [("bg_a", Patterned(64, 48, 1)), ("ui_b", Patterned(5, 3, 2))],
            [new SpriteAtlas("sheet", Patterned(32, 16, 3), [new RectI(0, 0, 16, 16), new RectI(16, 0, 16, 16)])]);
    }

    /// <summary>
    /// Passed as the redraw callback where the file must do on its own; being called at all fails
    /// the test with the picture's name.
    /// </summary>
    private static byte[] Unused(string name) => throw new InvalidOperationException("redrawn without cause: " + name);

    [Fact]
    public void A_kept_set_reads_back_as_drawn_only_when_shown_and_again_after_letting_go()
    {
        var drawn = Fixture();
        Assert.True(ArtCache.TrySave(_folder, "k1", drawn));
        var kept = ArtCache.TryOpen(_folder, "k1", Unused);
        Assert.NotNull(kept);
        Assert.Equal(drawn.Pictures.Select(p => (p.Name, p.Picture.Width, p.Picture.Height)), kept.Pictures.Select(p => (p.Name, p.Picture.Width, p.Picture.Height)));
        var atlas = Assert.Single(kept.Atlases);
        Assert.Equal("sheet", atlas.Name);
        Assert.Equal(drawn.Atlases[0].Sprites, atlas.Sprites);
        // Opening must leave the pixels on disk. This has to be asserted before anything reads
        // Pixels, since that read makes a picture hold them.
        Assert.All(kept.Pictures, p => Assert.False(p.Picture.HoldsPixels));
        var copy = new byte[atlas.Picture.ByteCount];
        atlas.Picture.CopyPixels(copy); // as a texture upload reads them: into its own buffer, nothing kept
        Assert.Equal(drawn.Atlases[0].Picture.Pixels, copy);
        Assert.False(atlas.Picture.HoldsPixels);

        for (int i = 0; i < drawn.Pictures.Count; i++) Assert.Equal(drawn.Pictures[i].Picture.Pixels, kept.Pictures[i].Picture.Pixels);
        Assert.Equal(drawn.Atlases[0].Picture.Pixels, atlas.Picture.Pixels);

        var bg = kept.Pictures[0].Picture;
        Assert.True(bg.HoldsPixels);
        // After letting go, the next read of Pixels must come from the file again; Unused is still
        // the callback, so a redraw would throw.
        bg.ReleasePixels();
        Assert.False(bg.HoldsPixels);
        Assert.Equal(drawn.Pictures[0].Picture.Pixels, bg.Pixels);
    }

    /// <summary>
    /// A picture made from a size alone has no source to read again, so releasing must leave its
    /// only copy in place.
    /// </summary>
    [Fact]
    public void A_drawn_picture_keeps_its_pixels_when_asked_to_let_go()
    {
        var p = new Picture(2, 2);
        p.Pixels[0] = 9;
        p.ReleasePixels();
        Assert.True(p.HoldsPixels);
        Assert.Equal(9, p.Pixels[0]);
    }

    [Fact]
    public void Copying_the_pixels_of_a_picture_with_a_source_reads_them_into_the_buffer_and_keeps_nothing()
    {
        int reads = 0;
        // The source fills a buffer of 2 × 2 pixels at 4 bytes each, so it writes 1 to 16.
        var p = new Picture(2, 2, into =>
        {
            reads++;
            for (int i = 0; i < into.Length; i++) into[i] = (byte)(i + 1);
        });
        // Four bytes longer than the picture needs: the source must be handed just the first 16,
        // or the tail would not stay zero.
        var buffer = new byte[20];
        p.CopyPixels(buffer);
        Assert.Equal(Enumerable.Range(1, 16).Select(i => (byte)i).Concat(new byte[4]), buffer);
        Assert.False(p.HoldsPixels);
        Assert.Throws<ArgumentException>(() => p.CopyPixels(new byte[15]));

        Assert.Equal(16, p.Pixels[15]); // held from here on: copies come from memory
        var again = new byte[16];
        p.CopyPixels(again);
        // One read for the first copy and one for Pixels. The 15-byte buffer must be turned down
        // before the source is called, and the last copy comes from memory.
        Assert.Equal(2, reads);
        Assert.Equal(p.Pixels, again);
    }

    /// <summary>
    /// Each name needs its case in the switch below; one without a case would leave the good file
    /// in place and fail the check for null.
    /// </summary>
    public static TheoryData<string> Damages => ["missing", "empty", "truncated", "other key", "garbage", "longer"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_that_does_not_hold_together_is_not_used(string damage)
    {
        Assert.True(ArtCache.TrySave(_folder, "k1", Fixture()));
        string path = ArtCache.FileOf(_folder, "k1");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "missing": File.Delete(path); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length - 10)]); break;
            // The file keeps the name for k1, so only a check of its content can refuse it.
            case "other key": bytes[9] ^= 1; File.WriteAllBytes(path, bytes); break;
            // The length stays as it was, so a check of size alone would not catch this one.
            case "garbage": File.WriteAllBytes(path, Enumerable.Range(0, bytes.Length).Select(i => (byte)(i * 7)).ToArray()); break;
            case "longer": File.WriteAllBytes(path, [.. bytes, 0]); break;
        }
        Assert.Null(ArtCache.TryOpen(_folder, "k1", Unused));
    }

    [Fact]
    public void Any_one_flipped_bit_anywhere_in_the_file_ends_in_the_set_as_drawn()
    {
        var drawn = Fixture();
        Assert.True(ArtCache.TrySave(_folder, "k1", drawn));
        string path = ArtCache.FileOf(_folder, "k1");
        var good = File.ReadAllBytes(path);
        // Answers with the right pixels for the name asked, so a flip in the pixel data can still
        // end in the set as drawn.
        byte[] Redraw(string name) => name == "sheet" ? drawn.Atlases[0].Picture.Pixels : drawn.Pictures.Single(p => p.Name == name).Picture.Pixels;

        int refused = 0;
        for (int i = 0; i < good.Length; i++)
        {
            var bytes = (byte[])good.Clone();
            // One bit per byte, its place moving with the index: byte 0 has bit 0 flipped, byte 10
            // bit 2. Each round starts from a fresh clone, so flips never add up.
            bytes[i] ^= (byte)(1 << (i % 8));
            File.WriteAllBytes(path, bytes);
            var kept = ArtCache.TryOpen(_folder, "k1", Redraw);
            if (kept is null)
            {
                // A refusal is a good end too, since a caller given null draws the whole set.
                refused++;
                continue;
            }
            // whatever was used must be what was drawn: names, sizes, sprites and pixels
            Assert.Equal(drawn.Pictures.Select(p => (p.Name, p.Picture.Width, p.Picture.Height)), kept.Pictures.Select(p => (p.Name, p.Picture.Width, p.Picture.Height)));
            Assert.Equal(drawn.Atlases[0].Sprites, kept.Atlases[0].Sprites);
            for (int k = 0; k < drawn.Pictures.Count; k++) Assert.Equal(drawn.Pictures[k].Picture.Pixels, kept.Pictures[k].Picture.Pixels);
            Assert.Equal(drawn.Atlases[0].Picture.Pixels, kept.Atlases[0].Picture.Pixels);
        }
        // Without this the test would also pass if no flip were ever refused at opening.
        Assert.True(refused > 0);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_file_is_not_waited_on()
    {
        Directory.CreateDirectory(_folder);
        // Opening a pipe for reading normally blocks until someone opens it for writing, and
        // nobody does here.
        HeroGacha.Tests.Save.FolderSnapshot.MakeFifo(ArtCache.FileOf(_folder, "k1"));
        var open = Task.Run(() => ArtCache.TryOpen(_folder, "k1", Unused));
        // If TryOpen did block, WaitAsync would throw after 20 seconds and fail the test instead
        // of hanging the run.
        Assert.Null(await open.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void Damaged_pixel_data_is_drawn_afresh_and_the_file_taken_away()
    {
        var drawn = Fixture();
        Assert.True(ArtCache.TrySave(_folder, "k1", drawn));
        string path = ArtCache.FileOf(_folder, "k1");
        var bytes = File.ReadAllBytes(path);
        bytes[^40] ^= 0x55; // inside the last picture's deflated data, past the index
        File.WriteAllBytes(path, bytes);

        var asked = new List<string>();
        var kept = ArtCache.TryOpen(_folder, "k1", name =>
        {
            asked.Add(name);
            return name == "sheet" ? drawn.Atlases[0].Picture.Pixels : drawn.Pictures.Single(p => p.Name == name).Picture.Pixels;
        });
        Assert.NotNull(kept);
        // The atlas must be read first, as that read finds the damage. Were bg_a read before it,
        // its sound data would come from the file and the callback would not be asked for it.
        Assert.Equal(drawn.Atlases[0].Picture.Pixels, kept.Atlases[0].Picture.Pixels);
        Assert.Contains("sheet", asked);
        Assert.False(File.Exists(path));
        // once one picture is found damaged, none of that file is trusted
        Assert.Equal(drawn.Pictures[0].Picture.Pixels, kept.Pictures[0].Picture.Pixels);
        Assert.Contains("bg_a", asked);
    }

    [Fact]
    public void Keeping_a_new_set_takes_away_the_files_of_other_keys_only()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "mine");
        Assert.True(ArtCache.TrySave(_folder, "old", Fixture()));
        Assert.True(ArtCache.TrySave(_folder, "new", Fixture()));
        // The file system promises no order, so the names are sorted before comparing.
        Assert.Equal(["art-new.bin", "notes.txt"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_key_is_stable_within_a_build()
    {
        Assert.Equal(ArtCache.Key(), ArtCache.Key());
        Assert.Matches("^[0-9a-f]{24}$", ArtCache.Key());
    }
}
