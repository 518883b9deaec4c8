using HeroGacha.Battle;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Team;

/// <summary>
/// Under a skill's name, what the skill does (<see cref="SkillText"/>), for the character whose number a key holds:
/// a team slot's member, the reserve detail's character, the hero just drawn. Empty while the key names nobody.
/// </summary>
public sealed class SkillLine : GameController
{
    public required Label label { get; init; }

    /// <summary>The key holding the character's number.</summary>
    public required SaveKey<float> character { get; init; }

    /// <summary>A label whose fade the line follows (the reveal's profile), or null.</summary>
    public Label? fadeWith;

    protected override void Update()
    {
        var record = Store.KeyExists(character) ? Store.Peek(SaveKeys.character_[Store.Load(character)]) : null;
        label.Text = record is null ? "" : SkillText.Of(Store, record);
        if (fadeWith is not null) label.Color = label.Color.WithAlpha(fadeWith.Color.A);
    }
}
