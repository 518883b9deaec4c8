using HeroGacha.Save;

namespace HeroGacha.Team;

/// <summary>The name, job and skill tables, loaded once for a redraw; a table or entry that is missing reads as empty text.</summary>
public sealed class HeroNames(OrderedDictionary<float, string>? names, OrderedDictionary<float, string>? jobs, OrderedDictionary<float, string>? skills)
{
    /// <summary>The three tables as the title wrote them.</summary>
    public static HeroNames Load(SaveStore store) =>
        new(store.LoadOrNull(SaveKeys.name), store.LoadOrNull(SaveKeys.job), store.LoadOrNull(SaveKeys.skill));

    public string Name(OrderedDictionary<string, float> character) => Entry(names, character, CharacterFields.Name);

    public string Job(OrderedDictionary<string, float> character) => Entry(jobs, character, CharacterFields.Job);

    public string Skill(OrderedDictionary<string, float> character) => Entry(skills, character, CharacterFields.Skill);

    private static string Entry(OrderedDictionary<float, string>? table, OrderedDictionary<string, float> character, string field) =>
        // a missing field names nothing, not entry 0
        table is not null && new CharacterRecord(character) is var c && c.Has(field) ? table.GetValueOrDefault(c.Stat(field), "") : "";
}
