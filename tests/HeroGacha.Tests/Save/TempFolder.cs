/*
 * Gives each instance its own folder, named by a new GUID so that tests running side by side
 * cannot meet, and deletes it on Dispose.
 */
namespace HeroGacha.Tests.Save;

/// <summary>A fresh folder under the temp dir, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() =>
        Path = Directory.CreateDirectory(
            System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hg-save-tests", Guid.NewGuid().ToString("N"))).FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// An IOException, such as for a folder already gone, is swallowed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
