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
        const float W = CommonLayout.W, panelX = 60, panelW = W - 2 * panelX, rowH = 250;
        var panel = Ui.Picture(w, "SoundPanel", content, panelX, 90, panelW, 190 + 2 * rowH + 40, "ui_panel").GameObject;
        Ui.Text(w, "SoundTitle", panel, 0, 40, panelW, 110, "サウンド設定", 64, color: Ui.Gold, outline: 6);

        var settings = panel.AddComponent<SettingDiretor>();
        (settings.BGM_text, settings.BGM_face) = SwitchRow(w, panel, 190, "BGM", "音楽", "ゲーム中に流れる音楽", settings.onClick_BGM);
        (settings.SE_text, settings.SE_face) = SwitchRow(w, panel, 190 + rowH, "SE", "効果音", "バトルの攻撃や回復の音\n（次のバトルから反映）", settings.onClick_SE);

        Ui.Text(w, "SoundHint", content, panelX, 90 + 190 + 2 * rowH + 80, panelW, 90,
            "ボタンをタップすると ON と OFF が切り替わります", 38, outline: 4)
            .Prompt("Enterキーで ON と OFF が切り替わります", "Aボタンで ON と OFF が切り替わります");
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
