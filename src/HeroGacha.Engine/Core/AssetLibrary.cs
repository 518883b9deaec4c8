namespace HeroGacha.Engine;

/// <summary>Pictures, sprite atlases and audio clips, looked up by name.</summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteAtlas> _atlases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Audio.AudioClip> _clips = new(StringComparer.Ordinal);

    public void AddPicture(string name, Picture picture) => _pictures[name] = picture;
    public void AddAtlas(SpriteAtlas atlas) => _atlases[atlas.Name] = atlas;
    public void AddClip(Audio.AudioClip clip) => _clips[clip.Name] = clip;

    public Picture? Picture(string name) => _pictures.GetValueOrDefault(name);
    public SpriteAtlas? Atlas(string name) => _atlases.GetValueOrDefault(name);
    public Audio.AudioClip? Clip(string name) => _clips.GetValueOrDefault(name);

    public IEnumerable<string> PictureNames => _pictures.Keys;
    public IEnumerable<string> AtlasNames => _atlases.Keys;
    public IEnumerable<string> ClipNames => _clips.Keys;
}
