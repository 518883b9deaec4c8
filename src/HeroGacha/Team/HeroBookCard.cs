using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Team;

/// <summary>The parts of one card of the hero book: the portrait, the dark cover over it, ★, job and date.</summary>
public sealed record HeroBookCard(Label Portrait, GameObject Shade, Label Stars, Label Job, Label Date);
