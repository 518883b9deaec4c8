using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>The colours of one hero. Rank decides the trim: 0 bronze-brown, 1 silver, 2 gold.</summary>
internal sealed record Look(int Rank, Color4 Skin, Color4 Hair, Color4 Eyes, Color4 Main, Color4 Second, Color4 Metal)
{
    public Color4 Trim => Rank switch
    {
        0 => Colors.Rgb(0x9C8058),
        1 => Colors.Rgb(0xDCE3EE),
        _ => Colors.Rgb(0xF5C542),
    };
}
