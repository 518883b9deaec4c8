using HeroGacha.Battle;
using HeroGacha.Comforts.Battle;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Rewards;

namespace HeroGacha.Screens;

/// <summary>
/// The battle's extras: the speed button beside the counter, the record kept of what each hero does, and on the
/// result panel the record, "もう一度", the repeat switch with its settings, and the repeat summary.
/// </summary>
internal static class BattleComfortsLayout
{
    private const float _w = CommonLayout.W;
    private const float _boxX = 60, _boxY = 170, _boxW = _w - 120, _boxH = 1600, _rowH = 176;
    private static readonly Color4 _muted = new(0.75f, 0.78f, 0.86f);

    /// <summary>The recorder, made straight after the battle so that it sees each frame once the battle has run it.</summary>
    public static void Recorder(World w, GameObject canvas, BattleDirector director) =>
        w.CreateObject("BattleRecorder", canvas).AddComponent<BattleRecorder>().Director = director;

    /// <summary>
    /// The speed button at the top right, hidden while the result panel is open, and the extras of the result panel,
    /// made after it so that they find the result paid.
    /// </summary>
    public static void ResultExtras(World w, BattleResult_Director result)
    {
        var back = result.Result_back;
        var panel = result.Result_panel;
        // the close button's row, and below the panel a bar as wide as it
        float rowY = result.Close_button.LocalPosition.Y, panelX = panel.LocalPosition.X, panelW = panel.Size.X;

        // the controllers sit beside the panel, not in it, so that they run while it is hidden
        var canvas = back.Parent!;
        var speed = w.CreateObject("BattleSpeed", canvas).AddComponent<BattleSpeed>();
        var speedButton = Ui.Button(w, canvas, speed.Speed_OnClick, 892, 30, 172, 118, BattleSpeed.Caption(1), 36).Keys(Key.S, Key.PadY);
        speed.Speed_text = Ui.CaptionOf(speedButton);
        (speed.Speed_button, speed.Result_back, speed.FastColor) = (speedButton.GameObject, back, Ui.Gold);
        var view = w.CreateObject("BattleRecordView", canvas).AddComponent<BattleRecordView>();
        Ui.Button(w, panel, view.Record_OnClick, 40, rowY, 220, 100, "戦いの記録", 38);

        var repeat = w.CreateObject("BattleRepeat", canvas).AddComponent<BattleRepeat>();
        repeat.Result_panel = panel;
        repeat.Close_button = result.Close_button.GetRequiredComponent<Button>();
        repeat.Again_button = Ui.Button(w, panel, repeat.Again_OnClick, panelW - 260, rowY, 220, 100, "もう一度", 40).GameObject;

        float barY = panel.LocalPosition.Y + panel.Size.Y + 6, third = (panelW - 20) / 3;
        repeat.Switch_text = Ui.CaptionOf(Ui.Button(w, back, repeat.Repeat_OnClick, panelX, barY, third + 30, 86, "", 36));
        repeat.Runs_text = Ui.CaptionOf(Ui.Button(w, back, repeat.RepeatRuns_OnClick, panelX + third + 40, barY, third - 50, 86, "", 36));
        repeat.Level_text = Ui.CaptionOf(Ui.Button(w, back, repeat.RepeatLevel_OnClick, panelX + 2 * third + 10, barY, third + 10, 86, "", 36));

        RecordPopup(w, back, view);
        SummaryPopup(w, back, repeat);
    }

    /// <summary>On the dungeon list: the press that takes "もう一度" and repeating through the list's own button.</summary>
    public static void Again(World w, GameObject holder, GameObject buttons, GameObject refusal)
    {
        var again = w.CreateObject("BattleAgain", holder).AddComponent<BattleAgain>();
        (again.Dungeon_Content, again.item_check_panel) = (buttons, refusal);
    }

    private static void RecordPopup(World w, GameObject back, BattleRecordView view)
    {
        var (popup, box) = Popup(w, back, "Record_panel", "戦いの記録", view.RecordClose_OnClick);
        view.Record_panel = popup;
        float inner = _boxW - 80;
        var list = Ui.ScrollList(w, "Record_view", box, 40, 150, inner, _boxH - 300, "Record_list").Content!;
        Ui.Stack(list, 8);
        view.Record_list = list;
        var row = Ui.Fill(w, "Record_row", list, 0, 0, inner, _rowH, new Color4(1, 1, 1, 0.07f)).GameObject;
        view.Record_row = row;
        view.Record_icon = Ui.Text(w, "Record_icon", row, 4, 0, _rowH, _rowH, "", 52, outline: 0);
        view.Record_name = Ui.Text(w, "Record_name", row, _rowH + 12, 6, inner - _rowH - 24, 60, "", 42, HAlign.Left);
        view.Record_figures = Ui.Text(w, "Record_figures", row, _rowH + 12, 68, inner - _rowH - 24, 104, "", 34, HAlign.Left, outline: 3);
        view.Record_none = Ui.Text(w, "Record_none", box, 40, 150, inner, 120, "記録はありません", 38, color: _muted).GameObject;
    }

    private static void SummaryPopup(World w, GameObject back, BattleRepeat repeat)
    {
        var (popup, box) = Popup(w, back, "Summary_panel", "くり返しの結果", repeat.Summary_OnClick);
        repeat.Summary_panel = popup;
        repeat.Summary_text = Ui.Text(w, "Summary_text", box, 70, 160, _boxW - 140, _boxH - 320, "", 52, HAlign.Left, VAlign.Top);
    }

    // a dimmed popup over the result panel: a framed box, its title, and a close button at the bottom
    private static (GameObject Popup, GameObject Box) Popup(World w, GameObject back, string name, string title, Action close)
    {
        var popup = Ui.Backdrop(w, back, name, close);
        var box = Ui.Node(w, name + "_box", popup, _boxX, _boxY, _boxW, _boxH);
        Ui.Panel(w, box, "Frame", 0, 0, _boxW, _boxH);
        Ui.Heading(w, box, "Title", title);
        Ui.ButtonRow(w, box, _boxH - 130, 420, 100, 52, 0, (close, "閉じる"));
        return (popup, box);
    }
}
