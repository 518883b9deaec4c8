using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Screens;

/// <summary>Small builders the screen layouts share.</summary>
internal static class Ui
{
    public static readonly Color4 Ink = new(1, 1, 1);
    public static readonly Color4 Gold = new(1f, 0.84f, 0.35f);
    public static readonly Color4 PanelTint = new(1, 1, 1, 0.94f);

    /// <summary>Borders of the stretchable pictures, in their own pixels.</summary>
    public static Insets? SliceOf(string picture) => picture switch
    {
        "ui_panel" => Insets.All(30),
        "ui_button" => new Insets(36, 34, 36, 34),
        "battle_lane" => Insets.All(28),
        "battle_hp_frame" or "battle_hp_fill" => Insets.All(14),
        _ => null,
    };

    public static GameObject Node(World w, string name, GameObject? parent, float x, float y, float width, float height)
    {
        var o = w.CreateObject(name, parent);
        o.LocalPosition = new Vec2(x, y);
        o.Size = new Vec2(width, height);
        return o;
    }

    public static Image Picture(World w, string name, GameObject parent, float x, float y, float width, float height,
        string picture, int? sprite = null, bool catchesPointer = false)
    {
        var img = Node(w, name, parent, x, y, width, height).AddComponent<Image>();
        img.PictureName = picture;
        img.SpriteIndex = sprite;
        img.RaycastTarget = catchesPointer;
        if (sprite is null) img.Slice = SliceOf(picture);
        return img;
    }

    public static Image Fill(World w, string name, GameObject parent, float x, float y, float width, float height, Color4 color, bool catchesPointer = false)
    {
        var img = Node(w, name, parent, x, y, width, height).AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = catchesPointer;
        return img;
    }

    public static Label Text(World w, string name, GameObject parent, float x, float y, float width, float height,
        string text, float size, HAlign h = HAlign.Center, VAlign v = VAlign.Middle, Color4? color = null, float outline = 4)
    {
        var label = Node(w, name, parent, x, y, width, height).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.HAlign = h;
        label.VAlign = v;
        label.Color = color ?? Ink;
        label.OutlineWidth = outline;
        return label;
    }

    /// <summary>A button object named after the handler it calls, on a button face, with a caption.</summary>
    public static Button Button(World w, GameObject parent, Action handler, float x, float y, float width, float height,
        string caption, float size = 48, string face = "ui_button")
    {
        var o = Node(w, handler.Method.Name, parent, x, y, width, height);
        var img = o.AddComponent<Image>();
        img.PictureName = face;
        img.Slice = SliceOf(face);
        var b = o.AddComponent<Button>();
        b.OnClick.Add(handler);
        Text(w, "Caption", o, 0, 0, width, height, caption, size);
        return b;
    }
}
