namespace HeroGacha.Engine;

/// <summary>A named sheet of sprites: one picture and the rectangle of each sprite index.</summary>
public sealed class SpriteAtlas(string name, Picture picture, IReadOnlyList<RectI> sprites)
{
    public string Name { get; } = name;
    public Picture Picture { get; } = picture;
    public IReadOnlyList<RectI> Sprites { get; } = sprites;
}
