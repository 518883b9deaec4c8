using System.Buffers;
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text;
using HeroGacha.Engine;
using HeroGacha.Save;
using Microsoft.Win32.SafeHandles;

namespace HeroGacha.Art;

/// <summary>
/// The drawn art kept in one file of a cache folder, so a start with the same art code reads it instead of drawing
/// it again. The file's name carries a hash of the assemblies that draw the art; each picture is deflated on its
/// own and read back only when it is first shown. The index is followed by its SHA-256, and each picture's data
/// carries deflate's own check. A file that is no regular file, short, of another format or whose index or data
/// fails its check is not used: the caller draws the art afresh. A file is written under a temporary name of its
/// writer's (held locked while it is written) and renamed into place, so a half-written file is never read; one
/// left by a writer that was killed is taken away by the next start's <see cref="Tidy"/>.
/// </summary>
public static class ArtCache
{
    private const string _magic = "HGART\u0002";

    /// <summary>The biggest cache file opened; the game's art takes a fraction of it.</summary>
    private const long _maxBytes = 1L << 30;
    private const string _prefix = "art-";
    private const string _suffix = ".bin";
    private const string _tempSuffix = ".tmp";
    private static int _tempCount;

    // the temporary files this process is writing, taken away should it end before they are renamed into place
    private static readonly ConcurrentDictionary<string, byte> _writing = new();
    private static int _exitHooked;

    /// <summary>A hash of what the drawing depends on: the game's and the engine's compiled code.</summary>
    public static string Key() => Key(typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId, typeof(Picture).Assembly.ManifestModule.ModuleVersionId);

    /// <summary>The key of the art drawn by the assemblies of these module version ids (the game's, the engine's).</summary>
    public static string Key(Guid game, Guid engine)
    {
        var text = $"{_magic}|{game}|{engine}";
        Span<byte> hash = stackalloc byte[Sha256.HashSize];
        Sha256.HashData(Encoding.UTF8.GetBytes(text), hash);
        return Convert.ToHexStringLower(hash[..12]);
    }

    /// <summary>The cache file of <paramref name="key"/> in <paramref name="folder"/>.</summary>
    public static string FileOf(string folder, string key) => Path.Combine(folder, _prefix + key + _suffix);

    /// <summary>
    /// Takes away from <paramref name="folder"/> the cache files of other keys and the temporary files no writer
    /// holds any more (left by a writer killed or ended while writing). A file another process is writing is left
    /// alone: it holds its file locked. Anything else in the folder is not ours and stays.
    /// </summary>
    public static void Tidy(string folder, string key)
    {
        string keep = FileOf(folder, key);
        IEnumerable<string> files;
        try
        {
            if (!Directory.Exists(folder)) return;
            // named in full here: Windows matches "art-*.bin" against "art-x.bin.12.1.tmp" as well
            files = Directory.GetFiles(folder, _prefix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (string file in files)
        {
            string name = Path.GetFileName(file);
            try
            {
                if (name.EndsWith(_suffix, StringComparison.Ordinal))
                {
                    if (file != keep) File.Delete(file);
                }
                else if (IsTemporary(name) && !_writing.ContainsKey(file))
                {
                    // opened only when no writer has it: a writer's lock makes this throw, and it stays
                    using var unheld = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // in use or not ours to take away: the next start tries again
            }
        }
    }

    // "art-KEY.bin.PID.N.tmp", as TrySave names them
    private static bool IsTemporary(string name)
    {
        if (!name.EndsWith(_tempSuffix, StringComparison.Ordinal)) return false;
        int bin = name.IndexOf(_suffix + ".", StringComparison.Ordinal);
        if (bin < 0) return false;
        var parts = name[(bin + _suffix.Length + 1)..^_tempSuffix.Length].Split('.');
        return parts.Length == 2 && parts.All(p => p.Length > 0 && p.All(char.IsAsciiDigit));
    }

    // a process that ends while writing (the window closed, a damaged save turned away) takes its file with it
    private static void HookExit()
    {
        if (Interlocked.Exchange(ref _exitHooked, 1) != 0) return;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (string temp in _writing.Keys)
            {
                try
                {
                    File.Delete(temp);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // the next start's Tidy takes it away
                }
            }
        };
    }

    /// <summary>
    /// Writes <paramref name="set"/> under <paramref name="key"/> (to a temporary file, renamed into place) and takes
    /// away the files of other keys. False when the folder can't be written; the game then plays from the drawn set.
    /// A start keeps it fast (<paramref name="level"/>); a build, which draws it once for all its starts, small.
    /// </summary>
    public static bool TrySave(string folder, string key, ArtSet set, CompressionLevel level = CompressionLevel.Fastest)
    {
        ArgumentNullException.ThrowIfNull(set);
        string path = FileOf(folder, key);
        string temp = path + $".{Environment.ProcessId}.{Interlocked.Increment(ref _tempCount)}{_tempSuffix}";
        HookExit();
        _writing[temp] = 0;
        try
        {
            Directory.CreateDirectory(folder);
            var entries = Entries(set);
            var offsets = new long[entries.Count];
            var lengths = new int[entries.Count];
            // shared with no one but the rename while written (a lock on Unix), so another start's Tidy can't open it
            // to take it away; renamed while still open, which leaves no moment where it is closed and not in place
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.Delete))
            using (var w = new BinaryWriter(file, Encoding.UTF8))
            {
                // the index twice: first holding places (its fields are of fixed width), then with the data's places
                WriteIndex(w, key, entries, offsets, lengths);
                long indexEnd = file.Position;
                w.Write(new byte[Sha256.HashSize]); // the index's hash, once it is final
                long start = file.Position;
                // one picture at a time straight into the file, so keeping the art costs little memory beside it
                for (int i = 0; i < entries.Count; i++)
                {
                    long at = file.Position;
                    using (var z = new ZLibStream(file, level, leaveOpen: true)) z.Write(entries[i].Picture.Pixels);
                    offsets[i] = at - start;
                    lengths[i] = checked((int)(file.Position - at));
                }
                file.Position = 0;
                WriteIndex(w, key, entries, offsets, lengths);
                w.Flush();
                var hash = new byte[Sha256.HashSize];
                Sha256.HashData(IndexBytes(file.SafeFileHandle, indexEnd), hash);
                RandomAccess.Write(file.SafeFileHandle, hash, indexEnd);
                file.Flush(flushToDisk: true);
                File.Move(temp, path, overwrite: true);
            }
            _writing.TryRemove(temp, out _);
            Tidy(folder, key);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"herogacha: can't keep the drawn art in {folder}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception ignored) when (ignored is IOException or UnauthorizedAccessException)
            {
                // the next start's Tidy takes it away
            }
            _writing.TryRemove(temp, out _);
            return false;
        }
    }

    /// <summary>
    /// The set kept under <paramref name="key"/>, its pixels read when first asked for; null when there is no such
    /// file or it doesn't hold together. A picture whose data turns out damaged later takes its pixels from
    /// <paramref name="redraw"/> (by the picture's or atlas's name) and the file is taken away, unless it is
    /// <paramref name="shipped"/>: one that came with the build, which the game never changes.
    /// </summary>
    public static ArtSet? TryOpen(string folder, string key, Func<string, byte[]> redraw, bool shipped = false)
    {
        ArgumentNullException.ThrowIfNull(redraw);
        string path = FileOf(folder, key);
        SafeFileHandle? handle = null;
        try
        {
            if (!File.Exists(path)) return null;
            // a pipe or a device under the name is never waited on or read
            handle = RegularFile.OpenForReading(path, _maxBytes);
            long length = RandomAccess.GetLength(handle);
            // not disposed on success: the stream owns the handle the pictures read from later
            var file = new FileStream(handle, FileAccess.Read, 1 << 16);
            using var r = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            if (r.ReadString() != _magic || r.ReadString() != key) return Fail(handle);
            int count = r.ReadInt32();
            if (count is <= 0 or > 10_000) return Fail(handle);
            var pictures = new List<(string, Picture)>();
            var atlases = new List<SpriteAtlas>();
            var pending = new List<(bool Atlas, string Name, int W, int H, RectI[] Sprites, long Offset, int Length)>();
            for (int i = 0; i < count; i++)
            {
                bool atlas = r.ReadBoolean();
                string name = r.ReadString();
                int w = r.ReadInt32(), h = r.ReadInt32(), n = r.ReadInt32();
                if (w is <= 0 or > 8192 || h is <= 0 or > 8192 || n is < 0 or > 100_000) return Fail(handle);
                var sprites = new RectI[n];
                for (int s = 0; s < n; s++) sprites[s] = new RectI(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
                pending.Add((atlas, name, w, h, sprites, r.ReadInt64(), r.ReadInt32()));
            }
            long dataLength = r.ReadInt64();
            long indexEnd = file.Position;
            var kept = r.ReadBytes(Sha256.HashSize);
            var hash = new byte[Sha256.HashSize];
            Sha256.HashData(IndexBytes(handle, indexEnd), hash);
            if (!kept.AsSpan().SequenceEqual(hash)) return Fail(handle);
            long start = file.Position;
            if (start + dataLength != length) return Fail(handle);
            var source = new Source(path, file, redraw, shipped);
            foreach (var (atlas, name, w, h, sprites, offset, size) in pending)
            {
                if (offset < 0 || size <= 0 || offset + size > dataLength) return Fail(handle);
                long at = start + offset;
                var pic = new Picture(w, h, into => source.Read(name, at, size, into));
                if (atlas) atlases.Add(new SpriteAtlas(name, pic, sprites));
                else pictures.Add((name, pic));
            }
            return new ArtSet(pictures, atlases);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException
            or ArgumentException or OverflowException or SaveFormatException)
        {
            return Fail(handle);
        }
    }

    // the index as written, from the file's start
    private static byte[] IndexBytes(SafeFileHandle handle, long length)
    {
        if (length > _maxBytes) throw new InvalidDataException("the index is longer than any cache file");
        var bytes = new byte[length];
        if (RandomAccess.Read(handle, bytes, 0) != bytes.Length) throw new EndOfStreamException();
        return bytes;
    }

    private static ArtSet? Fail(SafeFileHandle? handle)
    {
        handle?.Dispose();
        return null;
    }

    private static List<(bool Atlas, string Name, Picture Picture, IReadOnlyList<RectI>? Sprites)> Entries(ArtSet set)
    {
        var list = new List<(bool, string, Picture, IReadOnlyList<RectI>?)>();
        foreach (var (name, pic) in set.Pictures) list.Add((false, name, pic, null));
        foreach (var a in set.Atlases) list.Add((true, a.Name, a.Picture, a.Sprites));
        return list;
    }

    private static void WriteIndex(BinaryWriter w, string key, List<(bool Atlas, string Name, Picture Picture, IReadOnlyList<RectI>? Sprites)> entries,
        long[] offsets, int[] lengths)
    {
        w.Write(_magic);
        w.Write(key);
        w.Write(entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            var (atlas, name, pic, sprites) = entries[i];
            w.Write(atlas);
            w.Write(name);
            w.Write(pic.Width);
            w.Write(pic.Height);
            w.Write(sprites?.Count ?? 0);
            foreach (var r in sprites ?? [])
            {
                w.Write(r.X);
                w.Write(r.Y);
                w.Write(r.Width);
                w.Write(r.Height);
            }
            w.Write(offsets[i]);
            w.Write(lengths[i]);
        }
        w.Write(entries.Count == 0 ? 0L : offsets[^1] + lengths[^1]);
    }

    // The open cache file, kept for the process's life so a newer file renamed over it changes nothing here.
    private sealed class Source(string path, FileStream file, Func<string, byte[]> redraw, bool shipped)
    {
        private int _damaged;

        public void Read(string name, long at, int size, Span<byte> into)
        {
            if (Volatile.Read(ref _damaged) == 0)
            {
                var packed = ArrayPool<byte>.Shared.Rent(size);
                try
                {
                    if (RandomAccess.Read(file.SafeFileHandle, packed.AsSpan(0, size), at) == size)
                    {
                        using var z = new ZLibStream(new MemoryStream(packed, 0, size), CompressionMode.Decompress);
                        z.ReadExactly(into);
                        if (z.ReadByte() < 0) return; // the stream ends where the picture does, its check passed
                    }
                }
                catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException)
                {
                    // damaged: drawn afresh below
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(packed);
                }
                if (Interlocked.Exchange(ref _damaged, 1) == 0)
                {
                    Console.Error.WriteLine($"herogacha: the art kept in {path} is damaged; drawing it afresh");
                    try
                    {
                        if (!shipped) File.Delete(path);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        // the next start finds it damaged too and draws again
                    }
                }
            }
            var fresh = redraw(name);
            if (fresh.Length != into.Length) throw new InvalidDataException($"{name} was redrawn with {fresh.Length} bytes instead of {into.Length}");
            fresh.CopyTo(into);
        }
    }
}
