namespace HeroGacha.Save;

/// <summary>The value types a key can hold.</summary>
internal enum SaveValueKind : byte
{
    None,
    Int,
    Float,
    Bool,
    String,
    ListInt,
    ListFloat,
    ListString,
    MapIntInt,
    MapIntString,
    MapFloatString,
    MapFloatFloat,
    MapStringFloat,
    MapStringString,
}
