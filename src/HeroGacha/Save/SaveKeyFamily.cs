namespace HeroGacha.Save;

/// <summary>
/// Keys formed from a prefix and a number ("character_" + 3 is "character_3"), all of one type in one file.
/// A whole number gives the same key from its float text and its integer text.
/// </summary>
public sealed class SaveKeyFamily<T> : ISaveKeyFamily
{
    public SaveKeyFamily(string prefix, string file = SaveStore.DefaultFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        Prefix = prefix;
        File = file;
        _ = new SaveKey<T>(prefix, file); // checks the file name and the type once
    }

    public string Prefix { get; }
    public string File { get; }
    public Type ValueType => typeof(T);

    /// <summary>The key for a number, formed from its shortest text (3.0 gives prefix + "3").</summary>
    public SaveKey<T> this[float number] => new(Prefix + NumberText.Float(number), File);

    /// <summary>The key for a whole number.</summary>
    public SaveKey<T> this[int number] => new(Prefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), File);

    /// <summary>The key for a suffix that is already text.</summary>
    public SaveKey<T> this[string suffix] => new(Prefix + suffix, File);

    public override string ToString() => (File == SaveStore.DefaultFile ? "" : File + ":") + Prefix + "…";
}
