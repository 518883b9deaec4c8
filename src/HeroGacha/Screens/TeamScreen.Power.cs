using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Team;

namespace HeroGacha.Screens;

public static partial class MainScreens
{
    private static readonly Color4 _powerCaption = new(0.85f, 0.88f, 0.98f);

    // Rank and power wherever a hero shows on the team screen: the slots and the team's total under them, the
    // reserve cards, the detail, and what each item in the equipment list would do to the power.
    private static void TeamPowerExtras(World w, GameObject content, GameObject slots, SlotParts[] cards, ReserveParts reserve,
        DetailParts detail, EquipmentParts equipment)
    {
        var ranks = new Label[cards.Length];
        var backs = new Image[cards.Length];
        var powers = new Label[cards.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            // the stars in the corner across from the slot number, the rank's colour behind the portrait, the power under it
            var card = cards[i].Card.GameObject;
            var inside = Area.Inside(card);
            backs[i] = RankBacking(w, card, inside.CenterX(176).Top(170, 22), cards[i].Image);
            ranks[i] = Ui.Text(w, "Rank", card, inside.Right(170, 12).Top(44, 12), "", 30, HAlign.Right, outline: 5);
            // over the foot of the portrait: the status block under it needs the card's whole height
            powers[i] = Ui.Text(w, "Power", card, inside.Inset(10, 0).Top(40, 150), "", 32, outline: 4);
        }

        // the team's total, on a strip between the slots and the reserve heading
        var strip = Ui.Fill(w, "TeamPower", content, Area.Inside(content).Inset(14, 0).Top(50, slots.Size.Y + 2), new Color4(0.04f, 0.05f, 0.12f, 0.72f)).GameObject;
        var bar = Area.Inside(strip);
        Ui.Text(w, "TeamPowerCaption", strip, bar.Left(420, 30), "チームの戦力（合計）", 32, HAlign.Left, color: _powerCaption, outline: 3);
        var total = Ui.Text(w, "TeamPower_total", strip, bar.Right(400, 30), "", 40, HAlign.Right, color: Ui.Gold, outline: 4);

        // a reserve card: the stars under the portrait, the power in the corner under the text
        var entry = reserve.Entry;
        var cell = Area.Inside(entry);
        RankBacking(w, entry, cell.Left(150, 16).Top(150, 10), reserve.Icon).GameObject.Name = TeamPowerMarks.RankBackChild;
        Ui.Text(w, TeamPowerMarks.RankChild, entry, cell.Left(170, 6).Bottom(36, 2), "", 28, outline: 5);
        Ui.Text(w, TeamPowerMarks.PowerChild, entry, cell.Right(210, 14).Bottom(40, 8), "", 28, HAlign.Right, outline: 3);

        // the detail: the stars left of the portrait, the power right of it
        var pop = Area.Inside(detail.Panel);
        var detailBack = RankBacking(w, detail.Panel, pop.CenterX(330).Top(330, 125), detail.Portrait);
        var detailRank = Ui.Text(w, "Hikae_Rank", detail.Panel, pop.Left(280, 40).Top(80, 250), "", 50, outline: 4);
        var detailPower = Ui.Text(w, "Hikae_Power", detail.Panel, pop.Right(290, 30).Top(80, 250), "", 42, outline: 4);

        w.CreateObject("TeamPowerMarks", content).AddComponent(new TeamPowerMarks
        {
            slotRanks = ranks, slotBacks = backs, slotPowers = powers, total = total, reserve = reserve.List,
            detailRank = detailRank, detailBack = detailBack, detailPower = detailPower,
        });

        // each equipment entry: the power it would give, on a line of its own under the stat changes
        var entryObject = equipment.Entry;
        float line = entryObject.Size.Y - 8;
        entryObject.Size = new Vec2(entryObject.Size.X, entryObject.Size.Y + 44);
        Ui.Text(w, EquipPowerChange.Mark, entryObject, Area.Inside(entryObject).Inset(200, 0, 30, 0).Top(44, line), "", 30, HAlign.Left, outline: 3);
    }

    // a square in the rank's colour behind a portrait (drawn first, so the portrait lies over it)
    private static Image RankBacking(World w, GameObject parent, RectF at, Label portrait)
    {
        var back = Ui.Fill(w, "RankBack", parent, at, Color4.Clear);
        back.GameObject.SetSiblingIndex(portrait.GameObject.SiblingIndex);
        return back;
    }
}
