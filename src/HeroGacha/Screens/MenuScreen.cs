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
        // a panel across the screen: the title, then a row per switch
        const float rowH = 230, rowGap = 20, rowsTop = 190;
        var place = Area.Inside(content).Inset(60, 0).Top(rowsTop + 2 * rowH + rowGap + 60, 90);
        var panel = Ui.Picture(w, "SoundPanel", content, place, "ui_panel").GameObject;
        var inside = Area.Inside(panel);
        Ui.Text(w, "SoundTitle", panel, inside.Top(110, 40), "サウンド設定", 64, color: Ui.Gold, outline: 6);

        var rows = inside.Top(inside.Height - rowsTop, rowsTop).Stack(2, rowH, rowGap);
        var bgm = SwitchRow(w, panel, rows[0], "BGM", "音楽", "ゲーム中に流れる音楽", nameof(SettingDiretor.onClick_BGM));
        var se = SwitchRow(w, panel, rows[1], "SE", "効果音", "バトルの攻撃や回復の音\n（次のバトルから反映）", nameof(SettingDiretor.onClick_SE));
        var settings = panel.AddComponent(new SettingDiretor
        {
            BGM_text = bgm.Caption, BGM_face = bgm.Button.GameObject.GetRequiredComponent<Image>(),
            SE_text = se.Caption, SE_face = se.Button.GameObject.GetRequiredComponent<Image>(),
        });
        bgm.Button.Calls(settings.onClick_BGM);
        se.Button.Calls(settings.onClick_SE);

        Ui.Text(w, "SoundHint", content, place.Below(90, 40), "ボタンをクリックすると ON と OFF が切り替わります", 38, outline: 4)
            .Prompt("Enterキーで ON と OFF が切り替わります", "Aボタンで ON と OFF が切り替わります");

        VolumePanel(w, content, place.Below(0, 150));
    }

    /// <summary>The volume sliders under the switches: master, music, effects, each with its value in per cent.</summary>
    private static void VolumePanel(World w, GameObject content, RectF place)
    {
        const float top = 125, rowH = 118;
        string[] names = ["全体", "音楽", "効果音"];
        var panel = Ui.Picture(w, "VolumePanel", content, place.Top(top + names.Length * rowH + 25), "ui_panel").GameObject;
        var inside = Area.Inside(panel);
        Ui.Text(w, "VolumeTitle", panel, inside.Top(100, 25), "音量", 60, color: Ui.Gold, outline: 6);
        var sample = panel.AddComponent<AudioSource>();
        sample.Bus = AudioBus.Music;
        var rows = inside.Top(names.Length * rowH, top).Stack(names.Length, rowH, 0);
        var parts = new (Slider Slider, Label Value, GameObject Knob)[names.Length];
        for (int i = 0; i < names.Length; i++) parts[i] = SliderRow(w, panel, rows[i], VolumeSliderNames[i], names[i]);
        panel.AddComponent(new VolumeSliders
        {
            sliders = [.. parts.Select(p => p.Slider)], values = [.. parts.Select(p => p.Value)], knobs = [.. parts.Select(p => p.Knob)],
            musicSample = sample, musicSampleClip = w.Assets.Clip(MusicSample.Name),
        });
    }

    /// <summary>The sliders' object names, master, music and effects.</summary>
    public static readonly IReadOnlyList<string> VolumeSliderNames = ["MasterVolume", "MusicVolume", "EffectsVolume"];

    /// <summary>A name on the left, the slider (a groove, its filled part and a knob) and its value on the right.</summary>
    private static (Slider Slider, Label Value, GameObject Knob) SliderRow(World w, GameObject panel, RectF place, string id, string name)
    {
        const float left = 250, right = 200, height = 104, groove = 22;
        var row = Ui.Node(w, id + "Row", panel, place.Top(height));
        var line = Area.Inside(row);
        Ui.Text(w, "Name", row, line.Left(left - 60, 50), name, 50, HAlign.Left, outline: 5);
        var node = Ui.Node(w, id, row, line.Inset(left, 0, right, 0));
        var slider = node.AddComponent<Slider>();
        var track = Area.Inside(node);
        Ui.Fill(w, "Groove", node, track.CenterY(groove), new Color4(0.05f, 0.06f, 0.12f, 0.9f));
        var fill = Ui.Fill(w, "Filled", node, track.CenterY(groove), Ui.Gold);
        fill.GameObject.AddComponent(new Slide { slider = slider });
        // the knob's place along the groove is set by the sliders' controller
        var knob = Ui.Picture(w, "Knob", node, track.Left(64).Inset(0, 5), "ui_button").GameObject;
        var value = Ui.Text(w, "Value", row, line.Right(right - 40, 40), "", 46, HAlign.Right, outline: 4);
        return (slider, value, knob);
    }

    /// <summary>One setting: its name and what it covers on the left, the switch (showing its state) on the right.</summary>
    private static (Button Button, Label Caption) SwitchRow(World w, GameObject panel, RectF place, string id, string name, string about, string buttonName)
    {
        var row = Ui.Node(w, id + "Row", panel, place);
        var inside = Area.Inside(row);
        Ui.Fill(w, "Rule", row, inside.Inset(50, 0).Top(4), new Color4(1f, 0.84f, 0.35f, 0.35f));
        Ui.Text(w, "Name", row, inside.Left(480, 60).Top(100, 22), name, 60, HAlign.Left, outline: 5);
        var note = Ui.Text(w, "About", row, inside.Left(520, 60).Top(100, 118), about, 32, HAlign.Left, VAlign.Top, new Color4(0.85f, 0.88f, 0.98f), outline: 3);
        note.LineSpacing = 1.1f;
        var button = Ui.Button(w, row, buttonName, inside.Right(340, 60).Top(150, 40), "", 54);
        var caption = Ui.CaptionOf(button);
        caption.GameObject.Name = id + "_text";
        return (button, caption);
    }
}
