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

    /// <summary>No glyph smaller than this: 11 px in the default 450 × 800 window.</summary>
    public const float SmallestText = 27;

    /// <summary>Darkens the light button face under cards and rows that carry lines of white text.</summary>
    public static readonly Color4 CardTint = new(0.4f, 0.43f, 0.56f);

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

    public static GameObject Node(World w, string name, GameObject? parent, RectF at) => Node(w, name, parent, at.X, at.Y, at.Width, at.Height);

    public static Image Picture(World w, string name, GameObject parent, RectF at, string picture, int? sprite = null, bool catchesPointer = false) =>
        Picture(w, name, parent, at.X, at.Y, at.Width, at.Height, picture, sprite, catchesPointer);

    public static Image Fill(World w, string name, GameObject parent, RectF at, Color4 color, bool catchesPointer = false) =>
        Fill(w, name, parent, at.X, at.Y, at.Width, at.Height, color, catchesPointer);

    public static Label Text(World w, string name, GameObject parent, RectF at, string text, float size,
        HAlign h = HAlign.Center, VAlign v = VAlign.Middle, Color4? color = null, float outline = 4) =>
        Text(w, name, parent, at.X, at.Y, at.Width, at.Height, text, size, h, v, color, outline);

    /// <summary>A button named after the handler it calls, at a place carved out with <see cref="Area"/>.</summary>
    public static Button Button(World w, GameObject parent, Action handler, RectF at, string caption, float size = 48, string face = "ui_button") =>
        Button(w, parent, handler, at.X, at.Y, at.Width, at.Height, caption, size, face);

    /// <summary>A named button, calling nothing yet, at a place carved out with <see cref="Area"/>.</summary>
    public static Button Button(World w, GameObject parent, string name, RectF at, string caption, float size = 48, string face = "ui_button") =>
        Button(w, parent, name, at.X, at.Y, at.Width, at.Height, caption, size, face);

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
        label.SmallestSize = SmallestText;
        return label;
    }

    /// <summary>A pressable face without a caption: the picture, stretched by its borders, and a button calling the handler.</summary>
    public static Image Face(World w, string name, GameObject parent, float x, float y, float width, float height,
        Action handler, string face = "ui_button")
    {
        var img = Node(w, name, parent, x, y, width, height).AddComponent<Image>();
        img.PictureName = face;
        img.Slice = SliceOf(face);
        img.GameObject.AddComponent<Button>().OnClick.Add(handler);
        return img;
    }

    /// <summary>A pressable face calling nothing yet: for a controller made after it (see <see cref="Calls"/>).</summary>
    public static Button Face(World w, string name, GameObject parent, float x, float y, float width, float height, string face = "ui_button")
    {
        var img = Node(w, name, parent, x, y, width, height).AddComponent<Image>();
        img.PictureName = face;
        img.Slice = SliceOf(face);
        return img.GameObject.AddComponent<Button>();
    }

    public static Button Face(World w, string name, GameObject parent, RectF at, string face = "ui_button") =>
        Face(w, name, parent, at.X, at.Y, at.Width, at.Height, face);

    /// <summary>A button object named after the handler it calls, on a button face, with a caption.</summary>
    public static Button Button(World w, GameObject parent, Action handler, float x, float y, float width, float height,
        string caption, float size = 48, string face = "ui_button")
    {
        var o = Face(w, handler.Method.Name, parent, x, y, width, height, handler, face).GameObject;
        Text(w, "Caption", o, 0, 0, width, height, caption, size);
        return o.GetRequiredComponent<Button>();
    }

    /// <summary>
    /// A button named <paramref name="name"/> with no handler yet: for a controller that is made after the button,
    /// because it is given the button's parts; hand it the controller's routine with <see cref="Calls"/>.
    /// </summary>
    public static Button Button(World w, GameObject parent, string name, float x, float y, float width, float height,
        string caption, float size = 48, string face = "ui_button")
    {
        var button = Face(w, name, parent, x, y, width, height, face);
        Text(w, "Caption", button.GameObject, 0, 0, width, height, caption, size);
        return button;
    }

    /// <summary>Makes the button call the handler; gives the button back.</summary>
    public static Button Calls(this Button b, Action handler)
    {
        b.OnClick.Add(handler);
        return b;
    }

    /// <summary>
    /// Words that say what to press: the label's own text for the pointer, the others for the keyboard and for a
    /// controller, swapped as the player changes device. Gives the label back.
    /// </summary>
    public static Label Prompt(this Label label, string keyboard, string pad)
    {
        label.GameObject.AddComponent(new InputPrompt { Pointer = label.Text, Keyboard = keyboard, Pad = pad });
        return label;
    }

    /// <summary>Keys and controller buttons that press the button; gives the button back.</summary>
    public static Button Keys(this Button b, params Key[] keys)
    {
        b.Shortcuts = keys;
        return b;
    }

    /// <summary>The caption label of a button made by one of the <c>Button</c> builders.</summary>
    public static Label CaptionOf(Button b) => b.GameObject.FindChild("Caption")!.GetRequiredComponent<Label>();

    /// <summary>Colours a button's face; gives the button back.</summary>
    public static Button Tint(this Button b, Color4 color)
    {
        b.GameObject.GetRequiredComponent<Image>().Color = color;
        return b;
    }

    // ---- popups ----

    /// <summary>How much a popup darkens the screen behind it.</summary>
    public static readonly Color4 Dim = new(0, 0, 0, 0.72f);

    /// <summary>The solid colour under a popup's panel, so the screen behind does not show through the see-through picture.</summary>
    public static readonly Color4 Backing = new(0.04f, 0.05f, 0.1f, 0.94f);

    // inside the panel picture's rounded border
    private const float _backingInset = 12;

    /// <summary>
    /// A popup's backdrop over the whole canvas: it dims the screen and takes every press, so nothing behind can be
    /// pressed. Escape calls <paramref name="close"/> (none: the backdrop hides); a press on it calls <paramref name="tap"/>.
    /// <paramref name="tappable"/> gives it a button that calls nothing yet, for a controller made after it.
    /// </summary>
    public static GameObject Backdrop(World w, GameObject overlay, string name, Action? close, Action? tap = null, Color4? dim = null,
        bool tappable = false)
    {
        var back = Fill(w, name, overlay, 0, 0, CommonLayout.W, CommonLayout.H, dim ?? Dim, catchesPointer: true).GameObject;
        if (tap is not null || tappable)
        {
            var button = back.AddComponent<Button>();
            if (tap is not null) button.OnClick.Add(tap);
        }
        back.AddComponent<Popup>().Close = close;
        return back;
    }

    /// <summary>A popup's panel on its solid backing; presses on it stay on it.</summary>
    public static GameObject Panel(World w, GameObject parent, string name, float x, float y, float width, float height)
    {
        Fill(w, "Backing", parent, x + _backingInset, y + _backingInset, width - 2 * _backingInset, height - 2 * _backingInset, Backing);
        return Picture(w, name, parent, x, y, width, height, "ui_panel", catchesPointer: true).GameObject;
    }

    public static GameObject Panel(World w, GameObject parent, string name, RectF at) => Panel(w, parent, name, at.X, at.Y, at.Width, at.Height);

    /// <summary>A popup's title across the top of its panel, in gold.</summary>
    public static Label Heading(World w, GameObject panel, string name, string text) =>
        Text(w, name, panel, Area.Inside(panel).Top(100, 30), text, 60, color: Gold, outline: 5);

    /// <summary>
    /// The usual popup: <see cref="Backdrop"/>, then a <see cref="Panel(World, GameObject, string, RectF)"/> centred across the canvas at
    /// <paramref name="y"/>, with a <see cref="Heading"/>.
    /// </summary>
    public static (GameObject Back, GameObject Panel) Popup(World w, GameObject overlay, string name, Action? close,
        string panelName, float y, float width, float height, string title, Action? tap = null, string headingName = "Title",
        bool tappable = false)
    {
        var back = Backdrop(w, overlay, name, close, tap, tappable: tappable);
        var panel = Panel(w, back, panelName, Area.Inside(back).CenterX(width).Top(height, y));
        Heading(w, panel, headingName, title);
        return (back, panel);
    }

    /// <summary>A popup's message: centred, between margins of 40 at the sides.</summary>
    public static Label Message(World w, GameObject panel, string name, float y, float height, string text, float size) =>
        Text(w, name, panel, Area.Inside(panel).Inset(40, 0).Top(height, y), text, size);

    /// <summary>
    /// A row of named buttons centred across the panel, the given gap between them; they call nothing until given
    /// their controller's routines (see <see cref="Calls"/>).
    /// </summary>
    public static Button[] ButtonRow(World w, GameObject panel, float y, float width, float height, float size, float gap,
        params (string Name, string Caption)[] buttons)
    {
        var cells = Area.Inside(panel).Top(height, y).CenteredRow(buttons.Length, width, gap);
        return [.. buttons.Select((b, i) => Button(w, panel, b.Name, cells[i], b.Caption, size))];
    }

    // ---- scrolling ----

    /// <summary>A window that scrolls what it holds by wheel and drag when that is taller; it clips what lies outside.</summary>
    public static ScrollView Scroller(World w, string name, GameObject parent, float x, float y, float width, float height) =>
        Node(w, name, parent, x, y, width, height).AddComponent<ScrollView>();

    public static ScrollView Scroller(World w, string name, GameObject parent, RectF at) => Scroller(w, name, parent, at.X, at.Y, at.Width, at.Height);

    /// <summary>A scroller holding an empty content node of its width, for rows to be laid out in.</summary>
    public static ScrollView ScrollList(World w, string name, GameObject parent, float x, float y, float width, float height, string contentName)
    {
        var scroll = Scroller(w, name, parent, x, y, width, height);
        scroll.Content = Node(w, contentName, scroll.GameObject, 0, 0, width, 0);
        return scroll;
    }

    public static ScrollView ScrollList(World w, string name, GameObject parent, RectF at, string contentName) =>
        ScrollList(w, name, parent, at.X, at.Y, at.Width, at.Height, contentName);

    /// <summary>Lays the object's children out top to bottom.</summary>
    public static VerticalLayout Stack(GameObject o, float spacing, float paddingBottom = 0)
    {
        var stack = o.AddComponent<VerticalLayout>();
        stack.Spacing = spacing;
        stack.PaddingBottom = paddingBottom;
        return stack;
    }
}
