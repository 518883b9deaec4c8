using HeroGacha.Battle;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Rewards;

namespace HeroGacha.Screens;

// The battle's extras: the speed button beside the counter, the record kept of what each hero does, and on the
// result panel the record, "もう一度", the repeat switch with its settings, and the repeat summary.
public static partial class BattleScreen
{
    private const float _boxY = 170, _boxW = _w - 120, _boxH = 1600, _recordRowH = 176;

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
        // the close button's row, with a button at either end; and below the panel a bar as wide as it
        var closeRow = Area.Inside(panel).Top(100, result.Close_button.LocalPosition.Y);
        var bar = new RectF(panel.LocalPosition.X, panel.LocalPosition.Y, panel.Size.X, panel.Size.Y).Below(86, 6);
        float third = (bar.Width - 20) / 3;

        // the controllers sit beside the panel, not in it, so that they run while it is hidden
        var canvas = back.Parent!;
        var speedHolder = w.CreateObject("BattleSpeed", canvas);
        var speedButton = Ui.Button(w, canvas, nameof(BattleSpeed.Speed_OnClick), Area.Inside(canvas).Right(172, 16).Top(118, 30), BattleSpeed.Caption(1), 34).Keys(Key.S, Key.PadY);
        var speed = speedHolder.AddComponent(new BattleSpeed
        {
            Speed_text = Ui.CaptionOf(speedButton), Speed_button = speedButton.GameObject, Result_back = back, FastColor = Ui.Gold,
        });
        speedButton.Calls(speed.Speed_OnClick);
        // 結果へ mirrors it at the top left
        var finishHolder = w.CreateObject("BattleFinish", canvas);
        var finishButton = Ui.Button(w, canvas, nameof(BattleFinish.Finish_OnClick), Area.Inside(canvas).Left(172, 16).Top(118, 30), BattleFinish.Caption, 38);
        var finish = finishHolder.AddComponent(new BattleFinish { Finish_button = finishButton.GameObject, Result_back = back });
        finishButton.Calls(finish.Finish_OnClick);
        var viewHolder = w.CreateObject("BattleRecordView", canvas);
        var recordButton = Ui.Button(w, panel, nameof(BattleRecordView.Record_OnClick), closeRow.Left(220, 40), "戦いの記録", 36);

        var repeatHolder = w.CreateObject("BattleRepeat", canvas);
        var again = Ui.Button(w, panel, nameof(BattleRepeat.Again_OnClick), closeRow.Right(220, 40), "もう一度", 40);

        // the switch, the number of runs and the level to stop at, in roughly equal thirds sized to their captions
        var switchButton = Ui.Button(w, back, nameof(BattleRepeat.Repeat_OnClick), bar.Left(third + 30), "", 36);
        var runs = Ui.Button(w, back, nameof(BattleRepeat.RepeatRuns_OnClick), bar.Left(third - 50, third + 40), "", 36);
        var level = Ui.Button(w, back, nameof(BattleRepeat.RepeatLevel_OnClick), bar.Right(third + 10), "", 36);

        // during a repeated battle, a bar over the lanes' tops: which run it is, and a stop; under the result panel
        var progress = Ui.Picture(w, "Repeat_progress", canvas, Area.Inside(canvas).CenterX(820).Top(84, 186), "ui_panel").GameObject;
        progress.SetSiblingIndex(back.SiblingIndex);
        var progressText = Ui.Text(w, "Repeat_progress_text", progress, Area.Inside(progress).Inset(24, 0, 230, 0), "", 38, HAlign.Left, color: Ui.Gold);
        var stop = Ui.Button(w, progress, nameof(BattleRepeat.Stop_OnClick), Area.Inside(progress).Inset(6).Right(210), "停止", 36);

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
            Again_text = Ui.CaptionOf(again),
            Progress_bar = progress, Progress_text = progressText, Stop_text = Ui.CaptionOf(stop),
            Switch_text = Ui.CaptionOf(switchButton), Runs_text = Ui.CaptionOf(runs), Level_text = Ui.CaptionOf(level),
            Summary_panel = summary, Summary_text = summaryText,
        });
        again.Calls(repeat.Again_OnClick);
        stop.Calls(repeat.Stop_OnClick);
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
        // between the title and the close button, a row per hero: the portrait, the name over what they did
        var between = Area.Inside(box).Inset(40, 150);
        var list = Ui.ScrollList(w, "Record_view", box, between, "Record_list").Content!;
        Ui.Stack(list, 8);
        var row = Ui.Fill(w, "Record_row", list, Area.Inside(list).Top(_recordRowH), new Color4(1, 1, 1, 0.07f)).GameObject;
        var inside = Area.Inside(row);
        var beside = inside.Inset(_recordRowH + 12, 0, 12, 0);
        var icon = Ui.Text(w, "Record_icon", row, inside.Left(_recordRowH, 4), "", 52, outline: 0);
        var name = Ui.Text(w, "Record_name", row, beside.Top(60, 6), "", 42, HAlign.Left);
        var figures = Ui.Text(w, "Record_figures", row, beside.Top(104, 68), "", 34, HAlign.Left, outline: 3);
        var none = Ui.Text(w, "Record_none", box, between.Top(120), "記録はありません", 38, color: _muted).GameObject;
        return new RecordParts(popup, close, list, row, icon, name, figures, none);
    }

    private static (GameObject Popup, Label Text, Button Close) SummaryPopup(World w, GameObject back)
    {
        var (popup, box, close) = BoxPopup(w, back, "Summary_panel", "くり返しの結果", nameof(BattleRepeat.Summary_OnClick));
        var text = Ui.Text(w, "Summary_text", box, Area.Inside(box).Inset(70, 160), "", 52, HAlign.Left, VAlign.Top);
        return (popup, text, close);
    }

    // a dimmed popup over the result panel: a framed box, its title, and a close button at the bottom, calling nothing yet
    private static (GameObject Popup, GameObject Box, Button Close) BoxPopup(World w, GameObject back, string name, string title, string closeName)
    {
        var popup = Ui.Backdrop(w, back, name, null);
        var box = Ui.Node(w, name + "_box", popup, Area.Inside(popup).CenterX(_boxW).Top(_boxH, _boxY));
        Ui.Panel(w, box, "Frame", Area.Inside(box));
        Ui.Heading(w, box, "Title", title);
        var close = Ui.ButtonRow(w, box, _boxH - 130, 420, 100, 52, 0, (closeName, "閉じる"))[0];
        return (popup, box, close);
    }
}
