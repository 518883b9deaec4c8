namespace HeroGacha.Save;

/// <summary>One key of a file as a flush caught it: the slot's contents at that moment.</summary>
internal readonly record struct SavedValue(string Key, SaveValueKind Kind, int Bits, object? Ref);
