using System.Globalization;
using HeroGacha.Save;

namespace HeroGacha.Shell;

/// <summary>The rich-text tags that put a sprite in a label: a hero's portrait, an item's or a monster's picture.</summary>
public static class SpriteTag
{
    /// <summary>Sprite <paramref name="index"/> of <paramref name="atlas"/> at <paramref name="percent"/> of the text size.</summary>
    public static string Of(string atlas, string index, int percent) =>
        "<size=" + percent.ToString(CultureInfo.InvariantCulture) + "%><sprite=\"" + atlas + "\" index=" + index + "></size>";

    /// <summary>A portrait: the sprite of atlas "chara_image_" + file at the index, at the given size.</summary>
    public static string Portrait(float file, float index, int percent) =>
        Of("chara_image_" + NumberText.Float(file), NumberText.Float(index), percent);

    /// <summary>A character's portrait from its record; a missing field reads as 0.</summary>
    public static string Portrait(IReadOnlyDictionary<string, float> character, int percent) =>
        Portrait(new CharacterRecord(character).ImageFile, new CharacterRecord(character).Image, percent);

    /// <summary>An item's or a monster's picture from its record; a missing field reads as empty.</summary>
    public static string Picture(IReadOnlyDictionary<string, string> record, int percent) =>
        Of(new OwnedItem(record).ImageFile, new OwnedItem(record).Image, percent);
}
