namespace HeroGacha.Save;

/// <summary>A save file on disk could not be read. The file is left exactly as it was.</summary>
public sealed class SaveFileDamagedException : Exception
{
    public SaveFileDamagedException(string filePath, string reason, Exception? inner = null)
        : base($"The save file \"{filePath}\" cannot be read: {reason}. It has been left untouched.", inner)
    {
        FilePath = filePath;
        Reason = reason;
    }

    public string FilePath { get; }

    /// <summary>Why, in plain words, without the file name.</summary>
    public string Reason { get; }
}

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

/// <summary>A load asked for a key as one type while it holds another.</summary>
public sealed class SaveTypeMismatchException : InvalidCastException
{
    public SaveTypeMismatchException(string key, string file, string storedType, string requestedType)
        : base($"The key \"{key}\" in the save file \"{file}\" holds a value of type {storedType}, but was loaded as {requestedType}.")
    {
        Key = key;
        File = file;
        StoredType = storedType;
        RequestedType = requestedType;
    }

    public string Key { get; }
    public string File { get; }
    public string StoredType { get; }
    public string RequestedType { get; }
}
