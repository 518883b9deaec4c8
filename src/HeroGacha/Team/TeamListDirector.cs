using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Team;

/// <summary>
/// Draws the four team slots, each member's portrait and status with what its equipment adds, and tells the rest
/// of the screen who sits where ("Team_No_" n, "Open_Flag_" n). Redraws the frame after "Reload_Flag" is seen.
/// </summary>
public sealed class TeamListDirector : GameController
{
    /// <summary>The slots in order.</summary>
    public const int SlotCount = 4;

    public required Label Chara_Image_1 { get; init; }
    public required Label Chara_Image_2 { get; init; }
    public required Label Chara_Image_3 { get; init; }
    public required Label Chara_Image_4 { get; init; }
    public required Label Chara_Status_1 { get; init; }
    public required Label Chara_Status_2 { get; init; }
    public required Label Chara_Status_3 { get; init; }
    public required Label Chara_Status_4 { get; init; }

    /// <summary>Redraw in this frame; set when the screen starts.</summary>
    public bool kousin_flag = true;

    /// <inheritdoc/>
    protected override void Start()
    {
        for (int n = 1; n <= SlotCount; n++) Store.Save(SaveKeys.Open_Flag_[n], false);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (kousin_flag)
        {
            kousin_flag = false;
            foreach (var (no, record) in Roster.Owned(Store))
            {
                // a later record claiming the same slot draws over an earlier one
                int slot = Roster.TeamOf(record) switch { 1 => 1, 2 => 2, 3 => 3, 4 => 4, _ => 0 };
                if (slot == 0) continue;
                float file = new CharacterRecord(record).ImageFile, image = new CharacterRecord(record).Image;
                switch (slot)
                {
                    case 1: chara_1(no, file, image); break;
                    case 2: chara_2(no, file, image); break;
                    case 3: chara_3(no, file, image); break;
                    default: chara_4(no, file, image); break;
                }
                Store.Save(SaveKeys.Team_No_[slot], no);
                Store.Save(SaveKeys.Open_Flag_[slot], true);
            }
        }
        if (Store.Load(SaveKeys.Reload_Flag))
        {
            kousin_flag = true;
            Store.Save(SaveKeys.Reload_Flag, false);
        }
    }

    public void chara_1(float No, float Image_File_No, float Image_No) => chara_kettei(Chara_Image_1, Chara_Status_1, No, Image_File_No, Image_No);

    public void chara_2(float No, float Image_File_No, float Image_No) => chara_kettei(Chara_Image_2, Chara_Status_2, No, Image_File_No, Image_No);

    public void chara_3(float No, float Image_File_No, float Image_No) => chara_kettei(Chara_Image_3, Chara_Status_3, No, Image_File_No, Image_No);

    public void chara_4(float No, float Image_File_No, float Image_No) => chara_kettei(Chara_Image_4, Chara_Status_4, No, Image_File_No, Image_No);

    // one slot's two labels for character No
    private void chara_kettei(Label image, Label status, float no, float imageFile, float imageNo)
    {
        var record = Store.LoadOrNull(SaveKeys.character_[no]);
        if (record is null) return;
        image.Text = SpriteTag.Portrait(imageFile, imageNo, 500);
        status.Text = StatusBlock.Full(Store, record, HeroNames.Load(Store), "95%", floatNumbers: false);
    }
}
