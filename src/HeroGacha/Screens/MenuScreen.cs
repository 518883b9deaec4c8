using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Shell;
using HeroGacha.Sound;

namespace HeroGacha.Screens;

public static partial class MainScreens
{
    /// <summary>The menu: the sound settings, one switch for the music and one for the effects.</summary>
    static partial void MenuContent(World w, GameObject content, GameObject overlay)
    {
        const float W = CommonLayout.W, panelX = 60, panelW = W - 2 * panelX, rowH = 250;
        var panel = Ui.Picture(w, "SoundPanel", content, panelX, 90, panelW, 190 + 2 * rowH + 40, "ui_panel").GameObject;
        Ui.Text(w, "SoundTitle", panel, 0, 40, panelW, 110, "サウンド設定", 64, color: Ui.Gold, outline: 6);

        var settings = panel.AddComponent<SettingDiretor>();
        (settings.BGM_text, settings.BGM_face) = SwitchRow(w, panel, 190, "BGM", "音楽", "ゲーム中に流れる音楽", settings.onClick_BGM);
        (settings.SE_text, settings.SE_face) = SwitchRow(w, panel, 190 + rowH, "SE", "効果音", "バトルの攻撃や回復の音\n（次のバトルから反映）", settings.onClick_SE);

        Ui.Text(w, "SoundHint", content, panelX, 90 + 190 + 2 * rowH + 80, panelW, 90,
            "ボタンをタップすると ON と OFF が切り替わります", 38, outline: 4);

        VolumePanel(w, content, panelX, 90 + 190 + 2 * rowH + 190, panelW);
    }

    /// <summary>The volume sliders under the switches: master, music, effects, each with its value in per cent.</summary>
    private static void VolumePanel(World w, GameObject content, float x, float y, float width)
    {
        const float top = 125, rowH = 118;
        string[] names = ["全体", "音楽", "効果音"];
        var panel = Ui.Picture(w, "VolumePanel", content, x, y, width, top + names.Length * rowH + 25, "ui_panel").GameObject;
        Ui.Text(w, "VolumeTitle", panel, 0, 25, width, 100, "音量", 60, color: Ui.Gold, outline: 6);
        var volumes = panel.AddComponent<VolumeSliders>();
        var sample = panel.AddComponent<AudioSource>();
        sample.Bus = AudioBus.Music;
        volumes.musicSample = sample;
        volumes.musicSampleClip = w.Assets.Clip(MusicSample.Name);
        volumes.sliders = new Slider[names.Length];
        volumes.values = new Label[names.Length];
        volumes.knobs = new GameObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var (slider, value, knob) = SliderRow(w, panel, top + i * rowH, VolumeSliderNames[i], names[i]);
            (volumes.sliders[i], volumes.values[i], volumes.knobs[i]) = (slider, value, knob);
        }
    }

    /// <summary>The sliders' object names, master, music and effects.</summary>
    public static readonly IReadOnlyList<string> VolumeSliderNames = ["MasterVolume", "MusicVolume", "EffectsVolume"];

    /// <summary>A name on the left, the slider (a groove, its filled part and a knob) and its value on the right.</summary>
    private static (Slider Slider, Label Value, GameObject Knob) SliderRow(World w, GameObject panel, float y, string id, string name)
    {
        float width = panel.Size.X;
        const float left = 250, right = 200, height = 104, groove = 22;
        var row = Ui.Node(w, id + "Row", panel, 0, y, width, height);
        Ui.Text(w, "Name", row, 50, 0, left - 60, height, name, 50, HAlign.Left, outline: 5);
        var node = Ui.Node(w, id, row, left, 0, width - left - right, height);
        var slider = node.AddComponent<Slider>();
        Ui.Fill(w, "Groove", node, 0, (height - groove) / 2, node.Size.X, groove, new Color4(0.05f, 0.06f, 0.12f, 0.9f));
        var fill = Ui.Fill(w, "Filled", node, 0, (height - groove) / 2, node.Size.X, groove, Ui.Gold);
        fill.GameObject.AddComponent<Slide>().slider = slider;
        var knob = Ui.Picture(w, "Knob", node, 0, 5, 64, height - 10, "ui_button").GameObject;
        var value = Ui.Text(w, "Value", row, width - right, 0, right - 40, height, "", 46, HAlign.Right, outline: 4);
        return (slider, value, knob);
    }

    /// <summary>One setting: its name and what it covers on the left, the switch (showing its state) on the right.</summary>
    private static (Label Text, Image Face) SwitchRow(World w, GameObject panel, float y, string id, string name, string about, Action handler)
    {
        float width = panel.Size.X;
        var row = Ui.Node(w, id + "Row", panel, 0, y, width, 230);
        Ui.Fill(w, "Rule", row, 50, 0, width - 100, 4, new Color4(1f, 0.84f, 0.35f, 0.35f));
        Ui.Text(w, "Name", row, 60, 22, 480, 100, name, 60, HAlign.Left, outline: 5);
        var note = Ui.Text(w, "About", row, 60, 118, 520, 100, about, 32, HAlign.Left, VAlign.Top, new Color4(0.85f, 0.88f, 0.98f), outline: 3);
        note.LineSpacing = 1.1f;
        var button = Ui.Button(w, row, handler, width - 60 - 340, 40, 340, 150, "", 54);
        var caption = Ui.CaptionOf(button);
        caption.GameObject.Name = id + "_text";
        return (caption, button.GameObject.GetRequiredComponent<Image>());
    }
}
