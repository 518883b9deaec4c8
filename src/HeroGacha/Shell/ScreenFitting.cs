using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Shell;

/// <summary>Keeps the camera's picture at a fixed aspect ratio, with equal bands on the spare sides.</summary>
public sealed class AspectKeeper : GameController
{
    public Camera targetCamera = null!;
    public Vec2 aspectVec = new(9, 16);

    protected override void Update() => targetCamera.Viewport = Fit(World.Display.ScreenWidth, World.Display.ScreenHeight, aspectVec);

    /// <summary>The viewport, in fractions of the screen, that shows the target aspect as large as it fits.</summary>
    public static RectF Fit(float w, float h, Vec2 aspect)
    {
        float target = aspect.X / aspect.Y;
        float s = target / (w / h);
        if (s < 1)
        {
            float width = s;
            return new RectF(0.5f - width * 0.5f, 0, width, 1);
        }
        float height = 1 / s;
        return new RectF(0, 0.5f - height * 0.5f, 1, height);
    }
}

/// <summary>Stretches an object to the size of its canvas once, at start.</summary>
public sealed class SizeOptimise : GameController
{
    public GameObject canvas = null!;
    public bool horizontal = true;
    public bool vertical = true;

    protected override void Start()
    {
        var size = GameObject.Size;
        if (horizontal) size = size with { X = canvas.Size.X };
        if (vertical) size = size with { Y = canvas.Size.Y };
        GameObject.Size = size;
        GameObject.LocalPosition = Vec2.Zero;
    }
}

/// <summary>Makes an image's fill follow a slider.</summary>
public sealed class Slide : GameController
{
    public Image Filler = null!;
    public Slider slider = null!;

    protected override void Start() => Filler = GameObject.GetRequiredComponent<Image>();

    protected override void Update() => Filler.FillAmount = slider.Value;
}

/// <summary>Shows an object only while a toggle is off.</summary>
public sealed class Togglescript : GameController
{
    public Toggle toggle = null!;
    public GameObject Slider = null!;

    protected override void Start() => toggle = GameObject.GetRequiredComponent<Toggle>();

    protected override void Update() => Slider.SetActive(!toggle.IsOn);
}

#pragma warning disable CS8981 // the game's own name for it
/// <summary>Fixes the frame rate at 30 as soon as it is created.</summary>
public sealed class kotei : GameController
#pragma warning restore CS8981
{
    public const int FrameRate = 30;

    protected override void Awake() => World.TargetFrameRate = FrameRate;
}

/// <summary>Holds the banner advertising unit; this offline build never requests a banner.</summary>
public sealed class AdBanner : GameController
{
    /// <summary>No advertising network is used: the unit names nothing.</summary>
    public const string OfflineUnit = "offline-no-ads";

    public string adUnitId = "";

    public void RequestBanner() => adUnitId = OfflineUnit;
}
