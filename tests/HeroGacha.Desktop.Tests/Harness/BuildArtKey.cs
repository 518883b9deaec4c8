using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using HeroGacha.Art;

namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>The key a build's game reads its art under, from the files of its HeroGacha.dll and HeroGacha.Engine.dll.</summary>
public static class BuildArtKey
{
    public static string Of(byte[] game, byte[] engine) => ArtCache.Key(ModuleVersionId(game), ModuleVersionId(engine));

    public static string Of(string programFolder) =>
        Of(File.ReadAllBytes(Path.Combine(programFolder, "HeroGacha.dll")), File.ReadAllBytes(Path.Combine(programFolder, "HeroGacha.Engine.dll")));

    private static Guid ModuleVersionId(byte[] assembly)
    {
        using var pe = new PEReader(ImmutableArray.Create(assembly));
        var metadata = pe.GetMetadataReader();
        return metadata.GetGuid(metadata.GetModuleDefinition().Mvid);
    }
}
