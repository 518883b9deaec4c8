using HeroGacha.Art;
using HeroGacha.Engine;

namespace HeroGacha.Tests.Art;

/// <summary>The game's art registered once for all the art tests (drawing it takes a moment).</summary>
internal static class ArtLibrary
{
    private static readonly Lazy<AssetLibrary> _library = new(() =>
    {
        var lib = new AssetLibrary();
        GameArt.Register(lib);
        return lib;
    });

    public static AssetLibrary Assets => _library.Value;
}
