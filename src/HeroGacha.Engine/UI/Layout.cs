namespace HeroGacha.Engine.UI;

internal static class Layout
{
    /// <summary>Arranges layout groups (children first, so nested groups know their size) and scroll contents.</summary>
    public static void Apply(World world)
    {
        foreach (var root in world.Roots.ToArray()) Visit(root);
    }

    private static void Visit(GameObject o)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.Children) Visit(c);
        foreach (var comp in o.Components)
        {
            switch (comp)
            {
                case VerticalLayout v: v.Arrange(); break;
                case GridLayout g: g.Arrange(); break;
            }
        }
        o.GetComponent<ScrollView>()?.ApplyToContent();
    }
}
