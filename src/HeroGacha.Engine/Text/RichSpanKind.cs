/*
 * Labels each parsed span as text, inline sprite or line break.
 */
namespace HeroGacha.Engine.Text;

public enum RichSpanKind { Text, Sprite, LineBreak }
