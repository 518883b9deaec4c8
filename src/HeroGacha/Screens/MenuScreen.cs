using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Shell;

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
