namespace HeroGacha.Save;

/// <summary>Enough of a file's state on disk to see that someone else wrote it.</summary>
internal readonly record struct DiskStamp(long Length, DateTime WriteTime)
{
    public static DiskStamp? Of(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? new DiskStamp(info.Length, info.LastWriteTimeUtc) : null;
    }
}
