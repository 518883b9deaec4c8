/*
 * Pins the exact sprite markup that SpriteTag builds for characters and items, including what it
 * writes when the record lacks the fields.
 */
using HeroGacha.Shell;

namespace HeroGacha.Tests.Shell;

public class SpriteTagTests
{
    [Theory]
    [InlineData(2f, 7f, 500, "<size=500%><sprite=\"chara_image_2\" index=7></size>")]
    [InlineData(0f, 0f, 80, "<size=80%><sprite=\"chara_image_0\" index=0></size>")]
    // a stored float keeps its shortest text, so a damaged record shows what it holds
    [InlineData(1.5f, 12f, 360, "<size=360%><sprite=\"chara_image_1.5\" index=12></size>")]
    public void A_portrait_names_the_atlas_of_the_file_and_the_index_at_the_size(float file, float index, int percent, string tag)
    {
        // Both overloads must agree: the record form takes the file from 画像ファイル and the index from
        // 画像.
        Assert.Equal(tag, SpriteTag.Portrait(file, index, percent));
        Assert.Equal(tag, SpriteTag.Portrait(new OrderedDictionary<string, float> { ["画像ファイル"] = file, ["画像"] = index }, percent));
    }

    [Fact]
    public void Missing_fields_read_as_zero_for_a_character_and_as_empty_for_an_item()
    {
        Assert.Equal("<size=250%><sprite=\"chara_image_0\" index=0></size>", SpriteTag.Portrait(new OrderedDictionary<string, float>(), 250));
        // Item fields are text and go in as they stand, so a missing one leaves a blank, while a
        // character's missing number becomes 0 and still names chara_image_0.
        Assert.Equal("<size=200%><sprite=\"\" index=></size>", SpriteTag.Picture(new OrderedDictionary<string, string>(), 200));
        Assert.Equal("<size=350%><sprite=\"item_1\" index=4></size>",
            SpriteTag.Picture(new OrderedDictionary<string, string> { ["画像ファイル"] = "item_1", ["画像"] = "4" }, 350));
    }
}
