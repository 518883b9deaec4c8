namespace HeroGacha.Engine;

/// <summary>Pictures, sprite atlases and audio clips, looked up by name.</summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteAtlas> _atlases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Audio.AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Drawn in place of a picture or sprite the library lacks, so a wrong name shows on screen.</summary>
    public Picture? Placeholder { get; set; }

    /// <summary>Raised once for each missing picture or sprite reference, with a line naming it.</summary>
    public event Action<string>? Missing;

    public void AddPicture(string name, Picture picture) => _pictures[name] = picture;
    public void AddAtlas(SpriteAtlas atlas) => _atlases[atlas.Name] = atlas;
    public void AddClip(Audio.AudioClip clip) => _clips[clip.Name] = clip;

    public Picture? Picture(string name) => _pictures.GetValueOrDefault(name);
    public SpriteAtlas? Atlas(string name) => _atlases.GetValueOrDefault(name);
    public Audio.AudioClip? Clip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>
    /// What a picture reference draws: the sprite of the atlas when an index is given and it exists, else the
    /// picture of that name, else the placeholder (the miss reported once). False only when not even a placeholder
    /// is set.
    /// </summary>
    public bool Resolve(string name, int? index, out Picture picture, out RectI source)
    {
        if (index is int i && Atlas(name) is { } atlas && i >= 0 && i < atlas.Sprites.Count)
        {
            picture = atlas.Picture;
            source = atlas.Sprites[i];
            return true;
        }
        if (Picture(name) is { } p)
        {
            picture = p;
            source = new RectI(0, 0, p.Width, p.Height);
            return true;
        }
        string what = index is int n ? $"sprite {n} of \"{name}\"" : $"picture \"{name}\"";
        if (_reported.Add(what))
        {
            string line = "no such " + what + "; a placeholder is drawn instead";
            if (Missing is null) Console.Error.WriteLine("warning: " + line);
            else Missing(line);
        }
        picture = Placeholder!;
        source = Placeholder is null ? default : new RectI(0, 0, Placeholder.Width, Placeholder.Height);
        return Placeholder is not null;
    }

    public IEnumerable<string> PictureNames => _pictures.Keys;
    public IEnumerable<string> AtlasNames => _atlases.Keys;
    public IEnumerable<string> ClipNames => _clips.Keys;
}
