namespace HeroGacha.Art;

/// <summary>The colour family of a monster: its element, or what its name says it is made of.</summary>
internal enum Hue
{
    Wild,
    Fire,
    Water,
    Ice,
    Leaf,
    Moss,
    Dark,
    Light,
    Yellow,
    Gold,
    Silver,
    Stone,
    Electric,
    Ghost,
    Hell,
    Heaven,
    Night,
    Blossom,
    Dusk,
    Frost,
}
