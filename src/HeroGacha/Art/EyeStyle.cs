/*
 * Lists five alternatives for eyes; Normal is the default value.
 */
namespace HeroGacha.Art;

internal enum EyeStyle { Normal, Stern, Happy, Calm, Glow }
