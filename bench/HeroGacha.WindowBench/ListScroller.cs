using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.WindowBench;

/// <summary>Scrolls the scroll view it sits on by a few pixels a frame, top to bottom and back.</summary>
public sealed class ListScroller : Controller
{
    /// <summary>Canvas pixels a frame; a row of the benchmark's list is 60.</summary>
    public float PixelsPerFrame { get; set; } = 20;

    private float _direction = -1;

    protected override void Update()
    {
        var view = GameObject.GetRequiredComponent<ScrollView>();
        if (view.Overflow <= 0) return;
        float next = view.VerticalPosition + _direction * PixelsPerFrame / view.Overflow;
        if (next is < 0 or > 1) _direction = -_direction;
        view.VerticalPosition = next;
    }
}
