namespace HeroGacha.Save;

/// <summary>
/// One key of the save catalogue with its value type and file, declared once in <see cref="SaveKeys"/>, so
/// a load or save of the wrong type or in the wrong file does not compile.
/// </summary>
public sealed class SaveKey<T> : ISaveKey
{
    public SaveKey(string name, string file = SaveStore.DefaultFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!SaveStore.IsValidFileName(file)) throw new ArgumentException($"\"{file}\" is not a save file name.", nameof(file));
        if (SaveValueKind<T>.Kind == SaveValueKind.None)
            throw new ArgumentException($"The save store cannot hold a {typeof(T)}.", nameof(name));
        Name = name;
        File = file;
    }

    public string Name { get; }
    public string File { get; }
    public Type ValueType => typeof(T);

    public override string ToString() => File == SaveStore.DefaultFile ? Name : File + ":" + Name;
}
