namespace HeroGacha.Save;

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
