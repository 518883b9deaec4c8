namespace HeroGacha.Engine.UI;

internal static class Layout
{
    /// <summary>Arranges layout groups (children first, so nested groups know their size) and scroll contents.</summary>
    public static void Apply(World world)
    {
        foreach (var root in world.Roots.ToArray()) Visit(root);
    }

    // every object of the scene, twice a frame: one pass over the components, no enumerators
    private static void Visit(GameObject o)
    {
        if (!o.ActiveSelf) return;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
        var components = o.Components;
        ScrollView? scroll = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case VerticalLayout v: v.Arrange(); break;
                case GridLayout g: g.Arrange(); break;
                case ScrollView sv: scroll ??= sv; break;
            }
        }
        scroll?.ApplyToContent();
    }
}
