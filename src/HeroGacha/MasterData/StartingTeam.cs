/*
 * Supplies the records and the matching number list that StartDirector saves when no character
 * file exists.
 */
using HeroGacha.Save;

namespace HeroGacha.MasterData;

/// <summary>The three characters a new player starts with, in team slots 1–3.</summary>
public static class StartingTeam
{
    /// <summary>
    /// Each no becomes the record's save key, so it must be unique.
    /// </summary>
    public static IEnumerable<OrderedDictionary<string, float>> Records() =>
    [
        CharacterRecord.New(no: 0, imageFile: 0, image: 0, name: 1, job: 2, level: 1, heroValue: 5,
            hp: 30, speed: 15, attack: 15, defence: 10, magic: 5, spirit: 10, skill: 1, team: 1, exp: 0),
        CharacterRecord.New(no: 1, imageFile: 0, image: 7, name: 68, job: 8, level: 1, heroValue: 8,
            hp: 26, speed: 17, attack: 18, defence: 9, magic: 3, spirit: 12, skill: 40, team: 2, exp: 0),
        CharacterRecord.New(no: 2, imageFile: 0, image: 2, name: 186, job: 3, level: 1, heroValue: 7,
            hp: 24, speed: 14, attack: 8, defence: 6, magic: 12, spirit: 12, skill: 10, team: 3, exp: 0),
    ];

    /// <summary>
    /// Must match the no values in Records: BattlePayout.Grow pays experience by this list, so an
    /// unlisted character would never level.
    /// </summary>
    public static List<float> Numbers() => [0, 1, 2];
}
