using System.Runtime.CompilerServices;
using System.Text;
using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>The key table in docs/save-format.md is made from the catalogue and must match it.</summary>
public sealed class SaveKeyDocTests
{
    private const string _begin = "<!-- key table: generated from SaveKeys, do not edit by hand -->";
    private const string _end = "<!-- end of key table -->";
    private const string _updateVariable = "HEROGACHA_UPDATE_DOCS";

    public static string Table()
    {
        var sb = new StringBuilder();
        sb.Append("| Key | File | Type |\n|---|---|---|\n");
        var rows = SaveCatalogue.Keys.Select(k => (k.File, Key: k.Name, k.ValueType))
            .Concat(SaveCatalogue.Families.Select(f => (f.File, Key: f.Prefix + "<n>", f.ValueType)))
            .OrderBy(r => SaveCatalogue.FileRank(r.File)).ThenBy(r => r.File, StringComparer.Ordinal)
            .ThenBy(r => r.Key, StringComparer.Ordinal);
        foreach (var (file, key, type) in rows)
            sb.Append($"| `{key}` | `{file}{SaveStore.Extension}` | `{SaveValueKinds.Tag(SaveValueKinds.FromType(type))}` |\n");
        return sb.ToString();
    }

    [Fact]
    public void The_key_table_in_the_format_doc_is_the_catalogue()
    {
        string path = Path.Combine(RepoRoot(), "docs", "save-format.md");
        string doc = File.ReadAllText(path).ReplaceLineEndings("\n");
        int begin = doc.IndexOf(_begin, StringComparison.Ordinal);
        int end = doc.IndexOf(_end, StringComparison.Ordinal);
        Assert.True(begin >= 0 && end > begin, $"{path} has lost the markers around its key table ({_begin} … {_end})");

        string current = doc[(begin + _begin.Length)..end].Trim('\n') + "\n";
        string wanted = Table();
        if (current == wanted) return;
        if (Environment.GetEnvironmentVariable(_updateVariable) == "1")
        {
            File.WriteAllText(path, doc[..(begin + _begin.Length)] + "\n" + wanted + doc[end..]);
            return;
        }
        Assert.Fail($"The key table in {path} does not match SaveKeys. Regenerate it with\n  {_updateVariable}=1 dotnet test "
            + "tests/HeroGacha.Tests -c Release --filter FullyQualifiedName~SaveKeyDocTests\nand commit the doc.");
    }

    // from this source file, not the build's folder: HG_ARTIFACTS may put the build outside the repository
    private static string RepoRoot([CallerFilePath] string file = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(file)!); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HeroGacha.slnx"))) return dir.FullName;
        throw new InvalidOperationException("HeroGacha.slnx not found above " + file);
    }
}
