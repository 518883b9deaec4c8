using HeroGacha.Battle;
using HeroGacha.Comforts.Battle;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Rewards;

namespace HeroGacha.Screens;

// The battle's extras: the speed button beside the counter, the record kept of what each hero does, and on the
// result panel the record, "もう一度", the repeat switch with its settings, and the repeat summary.
public static partial class BattleScreen
{
    private const float _boxX = 60, _boxY = 170, _boxW = _w - 120, _boxH = 1600, _recordRowH = 176;

    // The recorder's object, made straight after the battle's so that it sees each frame once the battle has run it.
    private static GameObject RecorderHolder(World w, GameObject canvas) => w.CreateObject("BattleRecorder", canvas);

    private static void Recorder(GameObject holder, BattleDirector director) => holder.AddComponent(new BattleRecorder { Director = director });

    /// <summary>
    /// The speed button at the top right, hidden while the result panel is open, and the extras of the result panel,
    /// made after it so that they find the result paid.
    /// </summary>
    private static void ResultExtras(World w, BattleResult_Director result)
    {
        var back = result.Result_back;
        var panel = result.Result_panel;
        // the close button's row, and below the panel a bar as wide as it
        float rowY = result.Close_button.LocalPosition.Y, panelX = panel.LocalPosition.X, panelW = panel.Size.X;

        // the controllers sit beside the panel, not in it, so that they run while it is hidden
        var canvas = back.Parent!;
        var speedHolder = w.CreateObject("BattleSpeed", canvas);
        var speedButton = Ui.Button(w, canvas, nameof(BattleSpeed.Speed_OnClick), 892, 30, 172, 118, BattleSpeed.Caption(1), 36);
        var speed = speedHolder.AddComponent(new BattleSpeed
        {
            Speed_text = Ui.CaptionOf(speedButton), Speed_button = speedButton.GameObject, Result_back = back, FastColor = Ui.Gold,
        });
        speedButton.Calls(speed.Speed_OnClick);
        var viewHolder = w.CreateObject("BattleRecordView", canvas);
        var recordButton = Ui.Button(w, panel, nameof(BattleRecordView.Record_OnClick), 40, rowY, 220, 100, "戦いの記録", 38);

        var repeatHolder = w.CreateObject("BattleRepeat", canvas);
        var again = Ui.Button(w, panel, nameof(BattleRepeat.Again_OnClick), panelW - 260, rowY, 220, 100, "もう一度", 40);

        float barY = panel.LocalPosition.Y + panel.Size.Y + 6, third = (panelW - 20) / 3;
        var switchButton = Ui.Button(w, back, nameof(BattleRepeat.Repeat_OnClick), panelX, barY, third + 30, 86, "", 36);
        var runs = Ui.Button(w, back, nameof(BattleRepeat.RepeatRuns_OnClick), panelX + third + 40, barY, third - 50, 86, "", 36);
        var level = Ui.Button(w, back, nameof(BattleRepeat.RepeatLevel_OnClick), panelX + 2 * third + 10, barY, third + 10, 86, "", 36);

        var record = RecordPopup(w, back);
        var (summary, summaryText, summaryClose) = SummaryPopup(w, back);

        var view = viewHolder.AddComponent(new BattleRecordView
        {
            Record_panel = record.Popup, Record_list = record.List, Record_row = record.Row, Record_icon = record.Icon,
            Record_name = record.Name, Record_figures = record.Figures, Record_none = record.None,
        });
        recordButton.Calls(view.Record_OnClick);
        record.Popup.GetRequiredComponent<Popup>().Close = view.RecordClose_OnClick;
        record.Close.Calls(view.RecordClose_OnClick);

        var repeat = repeatHolder.AddComponent(new BattleRepeat
        {
            Result_panel = panel, Close_button = result.Close_button.GetRequiredComponent<Button>(), Again_button = again.GameObject,
            Switch_text = Ui.CaptionOf(switchButton), Runs_text = Ui.CaptionOf(runs), Level_text = Ui.CaptionOf(level),
            Summary_panel = summary, Summary_text = summaryText,
        });
        again.Calls(repeat.Again_OnClick);
        switchButton.Calls(repeat.Repeat_OnClick);
        runs.Calls(repeat.RepeatRuns_OnClick);
        level.Calls(repeat.RepeatLevel_OnClick);
        summary.GetRequiredComponent<Popup>().Close = repeat.Summary_OnClick;
        summaryClose.Calls(repeat.Summary_OnClick);
    }

    private sealed record RecordParts(GameObject Popup, Button Close, GameObject List, GameObject Row, Label Icon, Label Name, Label Figures,
        GameObject None);

    private static RecordParts RecordPopup(World w, GameObject back)
    {
        var (popup, box, close) = BoxPopup(w, back, "Record_panel", "戦いの記録", nameof(BattleRecordView.RecordClose_OnClick));
        float inner = _boxW - 80;
        var list = Ui.ScrollList(w, "Record_view", box, 40, 150, inner, _boxH - 300, "Record_list").Content!;
        Ui.Stack(list, 8);
        var row = Ui.Fill(w, "Record_row", list, 0, 0, inner, _recordRowH, new Color4(1, 1, 1, 0.07f)).GameObject;
        var icon = Ui.Text(w, "Record_icon", row, 4, 0, _recordRowH, _recordRowH, "", 52, outline: 0);
        var name = Ui.Text(w, "Record_name", row, _recordRowH + 12, 6, inner - _recordRowH - 24, 60, "", 42, HAlign.Left);
        var figures = Ui.Text(w, "Record_figures", row, _recordRowH + 12, 68, inner - _recordRowH - 24, 104, "", 34, HAlign.Left, outline: 3);
        var none = Ui.Text(w, "Record_none", box, 40, 150, inner, 120, "記録はありません", 38, color: _muted).GameObject;
        return new RecordParts(popup, close, list, row, icon, name, figures, none);
    }

    private static (GameObject Popup, Label Text, Button Close) SummaryPopup(World w, GameObject back)
    {
        var (popup, box, close) = BoxPopup(w, back, "Summary_panel", "くり返しの結果", nameof(BattleRepeat.Summary_OnClick));
        var text = Ui.Text(w, "Summary_text", box, 70, 160, _boxW - 140, _boxH - 320, "", 52, HAlign.Left, VAlign.Top);
        return (popup, text, close);
    }

    // a dimmed popup over the result panel: a framed box, its title, and a close button at the bottom, calling nothing yet
    private static (GameObject Popup, GameObject Box, Button Close) BoxPopup(World w, GameObject back, string name, string title, string closeName)
    {
        var popup = Ui.Backdrop(w, back, name, null);
        var box = Ui.Node(w, name + "_box", popup, _boxX, _boxY, _boxW, _boxH);
        Ui.Panel(w, box, "Frame", 0, 0, _boxW, _boxH);
        Ui.Heading(w, box, "Title", title);
        var close = Ui.ButtonRow(w, box, _boxH - 130, 420, 100, 52, 0, (closeName, "閉じる"))[0];
        return (popup, box, close);
    }
}
