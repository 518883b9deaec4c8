namespace HeroGacha.Engine.UI;

/// <summary>The camera that shows the canvas; its viewport is the part of the screen it draws into.</summary>
public sealed class Camera : Component
{
    /// <summary>Fractions of the screen: x and y from the bottom-left corner, width, height.</summary>
    public RectF Viewport
    {
        get => World.Display.Viewport;
        set => World.Display.Viewport = value;
    }
}
