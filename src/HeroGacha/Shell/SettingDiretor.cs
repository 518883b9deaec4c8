using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Shell;

/// <summary>The settings screen: music and sound effects, each switched on and off by a tap.</summary>
public sealed class SettingDiretor : GameController
{
    public const string BgmOn = "BGM ON", BgmOff = "BGM OFF", SeOn = "SE ON", SeOff = "SE OFF";

    public required Label BGM_text { get; init; }
    public required Label SE_text { get; init; }

    /// <summary>The faces of the two switches, lit while on (may be left unset).</summary>
    public Image? BGM_face;
    public Image? SE_face;

    public static readonly Engine.Color4 OnTint = new(0.62f, 1f, 0.66f), OffTint = new(0.62f, 0.62f, 0.7f);

    protected override void Start()
    {
        Show(BGM_text, BGM_face, Store.Load(SaveKeys.BGM_volume), BgmOn, BgmOff);
        Show(SE_text, SE_face, Store.Load(SaveKeys.SE_volume), SeOn, SeOff);
    }

    public void onClick_BGM()
    {
        // the music controller picks the change up from the flag in its next frame
        if (Toggle(SaveKeys.BGM_volume, BGM_text, BGM_face, BgmOn, BgmOff)) Store.Save(SaveKeys.BGM_kousinflag, 1);
    }

    // the battle reads the setting when it starts: no flag
    public void onClick_SE() => Toggle(SaveKeys.SE_volume, SE_text, SE_face, SeOn, SeOff);

    /// <summary>1 becomes 0 and 0 becomes 1; any other stored value is left alone (false).</summary>
    private bool Toggle(SaveKey<int> key, Label text, Image? face, string on, string off)
    {
        int now = Store.Load(key, 1);
        if (now is not (0 or 1)) return false;
        int next = 1 - now;
        Store.Save(key, next);
        Show(text, face, next, on, off);
        return true;
    }

    private static void Show(Label text, Image? face, int value, string on, string off)
    {
        if (value is not (0 or 1)) return;
        text.Text = value == 1 ? on : off;
        if (face is not null) face.Color = value == 1 ? OnTint : OffTint;
    }
}
