/*
 * Names three horizontal alignments; Left is zero, so `default(HAlign)` means Left.
 */
namespace HeroGacha.Engine.Text;

public enum HAlign { Left, Center, Right }
