using HeroGacha.Shell;

namespace HeroGacha.Gacha;

/// <summary>
/// Notes every single draw of one tier in the draw record. Its two handlers sit on the tier's draw button,
/// one before and one after the tier's own: a tap that drew grew the roster by one.
/// </summary>
public sealed class GachaDrawRecorder : GameController
{
    public int price;

    private int _ownedBefore = -1;

    public void BeforeDraw() => _ownedBefore = DrawRecord.Owned(Store);

    public void AfterDraw()
    {
        if (_ownedBefore >= 0 && DrawRecord.Owned(Store) > _ownedBefore)
        {
            var entry = DrawRecord.NoteLatest(Store, DrawRecord.Session(World, Store), Time.FrameCount, price);
            HeroBook.Note(Store, entry.Job, Today.Text(World));
        }
        _ownedBefore = -1;
    }
}
