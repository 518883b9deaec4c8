namespace HeroGacha.Save;

/// <summary>
/// One key of the save catalogue with its value type and file, declared once in <see cref="SaveKeys"/>, so
/// a load or save of the wrong type or in the wrong file does not compile. A key whose missing value the game reads
/// one way everywhere declares that value once, as <see cref="Default"/>; <c>store.Load(key)</c> then reads it for
/// a missing key instead of throwing. Only values that can't be changed in place (numbers, flags, text) have one,
/// so no caller can change another's default.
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

    private readonly T _default = default!;

    public string Name { get; }

    /// <summary>What a missing key reads as, when the key declares it (<see cref="HasDefault"/>).</summary>
    public T Default
    {
        get => HasDefault ? _default : throw new InvalidOperationException($"{this} declares no default.");
        init
        {
            if (value is not (int or float or bool or string or long or double))
                throw new ArgumentException($"{Name}: only a number, a flag or text can be a shared default.", nameof(value));
            _default = value;
            HasDefault = true;
        }
    }

    public bool HasDefault { get; private init; }
    public string File { get; }
    public Type ValueType => typeof(T);

    public override string ToString() => File == SaveStore.DefaultFile ? Name : File + ":" + Name;
}
