namespace HeroGacha.Save;

/// <summary>The kind for T, worked out once per type.</summary>
internal static class SaveValueKind<T>
{
    public static readonly SaveValueKind Kind = SaveValueKinds.FromType(typeof(T));
}
