namespace HeroGacha.Engine.UI;

public enum DrawKind
{
    /// <summary>A solid rectangle in <see cref="DrawCommand.Color"/>.</summary>
    Fill,

    /// <summary>Part of a picture (<see cref="DrawCommand.Source"/>) stretched over the rectangle, tinted.</summary>
    Picture,

    /// <summary>Laid-out rich text; its pieces carry their own positions.</summary>
    Text,

    /// <summary>From here on, draw only inside the rectangle (nested clips intersect).</summary>
    PushClip,

    /// <summary>Back to the clip before the last push.</summary>
    PopClip,
}
