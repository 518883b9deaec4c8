namespace HeroGacha.Save;

/// <summary>A save file on disk could not be read. The file is left exactly as it was.</summary>
public sealed class SaveFileDamagedException : Exception
{
    public SaveFileDamagedException(string filePath, string reason, string reasonJapanese, Exception? inner = null)
        : base($"The save file \"{filePath}\" cannot be read: {reason}. It has been left untouched.", inner)
    {
        FilePath = filePath;
        Reason = reason;
        ReasonJapanese = reasonJapanese;
    }

    public string FilePath { get; }

    /// <summary>Why, in plain words, without the file name.</summary>
    public string Reason { get; }

    /// <summary>The same reason in Japanese, for the window.</summary>
    public string ReasonJapanese { get; }
}
