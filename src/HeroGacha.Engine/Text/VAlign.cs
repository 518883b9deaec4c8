/*
 * Chooses where a text block sits in its box's height.
 */
namespace HeroGacha.Engine.Text;

public enum VAlign { Top, Middle, Bottom }
