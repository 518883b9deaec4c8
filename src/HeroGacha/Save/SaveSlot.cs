namespace HeroGacha.Save;

/// <summary>One stored value. Collections in here are the store's own and never handed out.</summary>
internal sealed class SaveSlot
{
    public SaveValueKind Kind;

    /// <summary>int value, float bits, or bool as 0/1.</summary>
    public int Bits;

    /// <summary>string, list or map.</summary>
    public object? Ref;

    /// <summary>A flush snapshot holds <see cref="Ref"/> too: replace it, never change it in place.</summary>
    public bool Shared;
}
