using System.Globalization;
using System.Text;

namespace HeroGacha.Save;

/// <summary>
/// The list of renames one flush of several files makes (<see cref="SaveStore.CommitFile"/>): a header, one line per
/// file with the size and SHA-256 of the text its temp file holds, and a checksum line over everything above. A
/// list that fails any check is never acted on, and a temp file that does not hold what its line says is never
/// renamed over the real file.
/// </summary>
internal static class SaveJournal
{
    public const string Header = "herogacha-renames 1";

    /// <summary>The biggest list read; the game's few files take a fraction of it.</summary>
    public const long MaxBytes = 64 * 1024;

    private const string _checksum = "checksum sha256:";
    private const string _sha = "sha256:";

    /// <summary>One file of the list: its base name and what its temp file holds.</summary>
    public readonly record struct Entry(string Name, long Length, string Hash);

    /// <summary>The line of a file whose temp file holds <paramref name="bytes"/>.</summary>
    public static Entry Of(string name, ReadOnlySpan<byte> bytes) => new(name, bytes.Length, Hash(bytes));

    /// <summary>The list for files about to be renamed.</summary>
    public static string Text(IEnumerable<Entry> files)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var (name, length, hash) in files)
            text.Append(CultureInfo.InvariantCulture, $"{name} {length} {_sha}{hash}\n");
        string body = text.ToString();
        return body + _checksum + Hash(Encoding.UTF8.GetBytes(body)) + "\n";
    }

    /// <summary>The list's files; <see cref="SaveFormatException"/> when it is not whole or not the game's.</summary>
    public static List<Entry> Parse(byte[] bytes)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw NotAList();
        }
        if (!text.StartsWith(Header + "\n", StringComparison.Ordinal)) throw NotAList();
        int last = text.LastIndexOf(_checksum, StringComparison.Ordinal);
        if (last < 0 || !text.EndsWith('\n')) throw BadChecksum();
        string body = text[..last];
        if (text[(last + _checksum.Length)..^1] != Hash(Encoding.UTF8.GetBytes(body))) throw BadChecksum();

        var entries = new List<Entry>();
        foreach (string line in body.Split('\n').Skip(1))
        {
            if (line.Length == 0) continue;
            string[] parts = line.Split(' ');
            if (parts.Length != 3 || !SaveStore.IsValidFileName(parts[0]) || !SaveCatalogue.IsGameFile(parts[0])
                || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long length)
                || !parts[2].StartsWith(_sha, StringComparison.Ordinal))
                throw NotAList();
            entries.Add(new Entry(parts[0], length, parts[2][_sha.Length..]));
        }
        return entries;
    }

    /// <summary>Whether a temp file's bytes are those its line names.</summary>
    public static bool Holds(Entry entry, byte[] bytes) => bytes.Length == entry.Length && Hash(bytes) == entry.Hash;

    private static string Hash(ReadOnlySpan<byte> bytes)
    {
        Span<byte> hash = stackalloc byte[Sha256.HashSize];
        Sha256.HashData(bytes, hash);
        return Convert.ToHexStringLower(hash);
    }

    private static SaveFormatException NotAList() =>
        new("it is not a list of renames the game wrote (no header, or a line it can't read)",
            "ゲームが書いた名前変更の一覧ではありません（見出しがないか、読めない行があります）");

    private static SaveFormatException BadChecksum() =>
        new("its checksum does not match: the list of renames is damaged",
            "チェックサムが一致しません。名前変更の一覧が壊れています");
}
