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
    private static void TeamChores(World w, GameObject content, MemberParts member, DetailParts detail, EquipmentParts equipment, PopupDirector popup)
    {
        // the slot cards have no room left: the member popup a card opens says it, under the equipment buttons
        var lines = w.CreateObject("SkillLines", content);
        var memberLine = Ui.Text(w, "SkillLine", member.Panel, Area.Inside(member.Panel).Inset(40, 0).Top(90, 664), "", 32, HAlign.Left, VAlign.Top,
            color: SkillLineColor, outline: 3);
        lines.AddComponent(new SkillLine { label = memberLine, whose = SkillLine.PopupMember, named = true });
        var detailLine = Ui.Text(w, "SkillLine", detail.Panel, Area.Inside(detail.Panel).CenterX(720).Top(64, 1180), "", 34, HAlign.Left, VAlign.Top,
            color: SkillLineColor, outline: 3);
        lines.AddComponent(new SkillLine { label = detailLine, whose = SkillLine.Held(SaveKeys.Hikae_No) });

        // the worn entry's 「外す」, where its wearer's portrait would be (the wearer is the character being dressed)
        var entry = equipment.Entry;
        var unequip = Ui.Button(w, entry, nameof(PopupDirector.Unequip_OnClick), Area.Inside(entry).Right(200, 14).Top(110, 24), "外す", 44)
            .Tint(_sellTint).Calls(popup.Unequip_OnClick);
        unequip.GameObject.SetActive(false);
        w.CreateObject("EquipListOrder", content).AddComponent(new EquipListOrder { content = equipment.List, popup = popup });
    }
}
