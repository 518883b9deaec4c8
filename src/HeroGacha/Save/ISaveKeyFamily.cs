namespace HeroGacha.Save;

/// <summary>A declared family of numbered keys without its value type.</summary>
public interface ISaveKeyFamily
{
    /// <summary>What every key of the family starts with ("character_").</summary>
    string Prefix { get; }

    /// <summary>The base name of the file that holds them.</summary>
    string File { get; }

    /// <summary>The type of value stored under each.</summary>
    Type ValueType { get; }
}
