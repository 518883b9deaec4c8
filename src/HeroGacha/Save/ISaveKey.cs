namespace HeroGacha.Save;

/// <summary>A declared save key without its value type: enough to ask whether it exists or to delete it.</summary>
public interface ISaveKey
{
    /// <summary>The key as stored.</summary>
    string Name { get; }

    /// <summary>The base name of the file that holds it.</summary>
    string File { get; }

    /// <summary>The type of value stored under it.</summary>
    Type ValueType { get; }
}
