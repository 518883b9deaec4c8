namespace HeroGacha.Team;

/// <summary>What おまかせ装備 would change on one team member, and its power before and after.</summary>
public sealed record MemberPlan(int Slot, float No, int PowerBefore, int PowerAfter, IReadOnlyList<PlannedPiece> Pieces);
