namespace HeroGacha.Save;

/// <summary>
/// One write to the store, as <see cref="SaveStore.Written"/> reports it: the file's base name, the key, and a
/// copy of the value saved (null when the key was deleted).
/// </summary>
public readonly record struct SaveWrite(string File, string Key, object? Value)
{
    public bool IsDelete => Value is null;

    public override string ToString() => (File == SaveStore.DefaultFile ? "" : File + ":") + Key
        + (Value is null ? " deleted" : " = " + Value);
}
