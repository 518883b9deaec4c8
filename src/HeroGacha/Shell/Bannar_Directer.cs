using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Shell;

/// <summary>The navigation banner: a tap fades the screen to black, then loads the chosen screen.</summary>
public sealed class Bannar_Directer : GameController
{
    public float fadespeed;
    public float alpha;
    public required GameObject Fadeout_Panel { get; init; }
    public required Image fadeimage { get; init; }
    public int fadeout;
    public float time;

    /// <summary>Screens by <see cref="fadeout"/> value, 1 … 5.</summary>
    public static readonly string[] Destinations =
        [SceneNames.Team, SceneNames.ItemList, SceneNames.DungeonList, SceneNames.Gacha, SceneNames.Menu];

    protected override void Start()
    {
        fadeout = 0;
        time = 0;
        fadespeed = 1.8f;
        alpha = 0;
        fadeimage.Color = new Color4(0, 0, 0, 0);
        Fadeout_Panel.SetActive(false);
    }

    protected override void Update()
    {
        if (fadeout < 1 || fadeout > Destinations.Length) return;
        time += Time.DeltaTime;
        Fadeout_Panel.SetActive(true);
        // Meant: alpha grows by the time since the tap, not by this frame's time, so the fade speeds up
        // as it goes: black after six frames at 30 frames a second, a quick flick rather than a slow dip.
        alpha += time * fadespeed;
        fadeimage.Color = new Color4(0, 0, 0, alpha);
        if (alpha >= 1) World.LoadScene(Destinations[fadeout - 1]);
    }

    public void BTeam_OnClick() => FadeTo(1);

    public void BItem_OnClick() => FadeTo(2);

    public void BBattel_OnClick() => FadeTo(3);

    public void BGacha_OnClick() => FadeTo(4);

    public void BMenu_OnClick() => FadeTo(5);

    private void FadeTo(int destination)
    {
        fadeout = destination;
        time = 0;
        // the window gets the next screen's pictures and glyphs ready while the fade runs
        World.ExpectScene(Destinations[destination - 1]);
    }
}
