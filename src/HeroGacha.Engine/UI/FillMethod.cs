/*
 * Picks the edge a partly filled image grows from: Horizontal left, Vertical bottom.
 */
namespace HeroGacha.Engine.UI;

public enum FillMethod { Horizontal, Vertical }
