using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Team;

namespace HeroGacha.Screens;

public static partial class MainScreens
{
    /// <summary>The colour of a line saying what a skill does.</summary>
    internal static readonly Color4 SkillLineColor = new(0.72f, 0.86f, 1f);

    // The team screen's chores: what each skill does, 「外す」 and the order of the equipment list.
    private static void TeamChores(World w, GameObject content, SlotParts[] cards, DetailParts detail, EquipmentParts equipment, PopupDirector popup)
    {
        var lines = w.CreateObject("SkillLines", content);
        for (int i = 0; i < cards.Length; i++)
        {
            var card = cards[i].Card.GameObject;
            var line = Ui.Text(w, "SkillLine", card, Area.Inside(card).Inset(16, 0, 12, 0).Bottom(112, 6), "", 28, HAlign.Left, VAlign.Top,
                color: SkillLineColor, outline: 3);
            lines.AddComponent(new SkillLine { label = line, character = SaveKeys.Team_No_[i + 1] });
        }
        var detailLine = Ui.Text(w, "SkillLine", detail.Panel, Area.Inside(detail.Panel).CenterX(720).Top(90, 1010), "", 34, HAlign.Left, VAlign.Top,
            color: SkillLineColor, outline: 3);
        lines.AddComponent(new SkillLine { label = detailLine, character = SaveKeys.Hikae_No });

        // the worn entry's 「外す」, where its wearer's portrait would be (the wearer is the character being dressed)
        var entry = equipment.Entry;
        var unequip = Ui.Button(w, entry, nameof(PopupDirector.Unequip_OnClick), Area.Inside(entry).Right(200, 14).Top(110, 24), "外す", 44)
            .Tint(_sellTint).Calls(popup.Unequip_OnClick);
        unequip.GameObject.SetActive(false);
        w.CreateObject("EquipListOrder", content).AddComponent(new EquipListOrder { content = equipment.List, popup = popup });
    }
}
