namespace HeroGacha.Save;

/// <summary>A plain load asked for a key that is not there.</summary>
public sealed class SaveKeyMissingException : Exception
{
    public SaveKeyMissingException(string key, string file)
        : base($"The key \"{key}\" is not in the save file \"{file}\".")
    {
        Key = key;
        File = file;
    }

    public string Key { get; }
    public string File { get; }
}
