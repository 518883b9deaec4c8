namespace HeroGacha.Save;

/// <summary>Another running copy of the game holds the save folder.</summary>
public sealed class SaveFolderInUseException : Exception
{
    public SaveFolderInUseException(string folder, int? processId, string? processName)
        : base($"The save folder \"{folder}\" is in use by another copy of the game ({Describe(processId, processName)}); "
            + "close that one first.")
    {
        Folder = folder;
        ProcessId = processId;
        ProcessName = processName;
    }

    public string Folder { get; }

    /// <summary>The holder's process id, when it could be read.</summary>
    public int? ProcessId { get; }

    public string? ProcessName { get; }

    private static string Describe(int? id, string? name) =>
        id is null ? "a process that did not say which" : name is null ? $"process {id}" : $"process {id}, {name}";
}
