using HeroGacha.Battle;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Team;

/// <summary>
/// What a character's skill does (<see cref="SkillText"/>), for the character a place shows: the member popup's
/// member, the reserve detail's character, the hero just drawn. Empty while the place shows nobody.
/// </summary>
public sealed class SkillLine : GameController
{
    public required Label label { get; init; }

    /// <summary>Which character's skill: <see cref="Held"/> or <see cref="PopupMember"/>.</summary>
    public required Func<SaveStore, float?> whose { get; init; }

    /// <summary>Whether the line starts with the skill's name ("スキル：name", then the line under it).</summary>
    public bool named;

    /// <summary>Put before the line when it says something ("効果：").</summary>
    public string prefix = "";

    /// <summary>A label whose fade the line follows (the reveal's profile), or null.</summary>
    public Label? fadeWith;

    /// <summary>The character whose number the key holds.</summary>
    public static Func<SaveStore, float?> Held(SaveKey<float> key) => s => s.KeyExists(key) ? s.Load(key) : null;

    /// <summary>The member of the slot popup that is open.</summary>
    public static float? PopupMember(SaveStore store) =>
        store.LoadOrNull(SaveKeys.Team_Flag) is { Count: > 0 } team ? (int)team.GetAt(0).Value : null;

    protected override void Update()
    {
        var record = whose(Store) is { } no ? Store.Peek(SaveKeys.character_[no]) : null;
        string line = record is null ? "" : SkillText.Of(Store, record);
        if (named && record is not null)
        {
            string name = Store.Peek(SaveKeys.skill) is { } names && names.TryGetValue(new CharacterRecord(record).Skill, out var n) ? n : "";
            line = "スキル：" + name + (line.Length > 0 ? "\n" + line : "");
        }
        label.Text = line.Length > 0 && !named ? prefix + line : line;
        if (fadeWith is not null) label.Color = label.Color.WithAlpha(fadeWith.Color.A);
    }
}
