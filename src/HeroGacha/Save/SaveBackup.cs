namespace HeroGacha.Save;

/// <summary>One kept generation of the save folder, with what the damaged-save screen shows of it.</summary>
public sealed record SaveBackup(string Folder, DateTimeOffset MadeAt, int Gold, int Characters);
