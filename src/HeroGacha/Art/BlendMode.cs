namespace HeroGacha.Art;

/// <summary>How a new colour meets what is already painted.</summary>
public enum BlendMode
{
    /// <summary>Over what is there.</summary>
    Normal,

    /// <summary>Light added (glows, sparkles); alpha grows as with Normal.</summary>
    Add,

    /// <summary>Only where something is painted already; the alpha stays (shading, trim on a part).</summary>
    Atop,

    /// <summary>Under what is there (outlines and glows behind a figure).</summary>
    Behind,

    /// <summary>Takes away opacity (holes, cut-outs).</summary>
    Erase,
}
