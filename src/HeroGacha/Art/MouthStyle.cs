/*
 * Lists the mouth choices for drawn faces; `default` gives Smile, not None.
 */
namespace HeroGacha.Art;

internal enum MouthStyle { Smile, Flat, Grin, None }
