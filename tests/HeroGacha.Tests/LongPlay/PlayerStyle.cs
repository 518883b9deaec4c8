using HeroGacha.Engine;

namespace HeroGacha.Tests.LongPlay;

/// <summary>The simple rules a seeded player keeps to, each chosen by its seed.</summary>
/// <param name="Tier">0: the cheapest draw; 1: the dearest it can pay; 2: any it can pay.</param>
/// <param name="GoldKept">Gold it never spends on a draw.</param>
/// <param name="RoomKept">Places it frees in the roster when it is full.</param>
/// <param name="ItemRoomKept">Places it frees in the bag when it is full.</param>
/// <param name="RestartOneIn">Between two battles, it restarts the game once in this many times.</param>
/// <param name="QuitsMidBattleOneIn">It closes the game in the middle of a battle once in this many battles (0: never).</param>
/// <param name="DressesReserves">It also puts spare items on reserve characters, from their detail popup.</param>
/// <param name="RetreatBy">After a defeat it goes this many dungeons back.</param>
/// <param name="KnocksWhenFull">With a full bag it still tries a dungeon first and reads the refusal.</param>
public sealed record PlayerStyle(int Tier, int GoldKept, int RoomKept, int ItemRoomKept, int RestartOneIn,
    int QuitsMidBattleOneIn, bool DressesReserves, int RetreatBy, bool KnocksWhenFull)
{
    /// <summary>The rules of the player of this seed.</summary>
    public static PlayerStyle Of(IRandomRange r) => new(
        Tier: r.Range(0, 3),
        GoldKept: r.Range(0, 3) * 1000,
        RoomKept: r.Range(1, 4),
        ItemRoomKept: r.Range(3, 11),
        RestartOneIn: r.Range(3, 10),
        QuitsMidBattleOneIn: r.Range(0, 2) == 0 ? 0 : r.Range(8, 20),
        DressesReserves: r.Range(0, 2) == 1,
        RetreatBy: r.Range(1, 4),
        KnocksWhenFull: r.Range(0, 2) == 1);
}
